using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>When its particles have stopped: "rainSoundOFF" stops the looping rain sound.</summary>
public sealed class OnlyStopActionCallbackForParticle : Component
{
    public string kindOfSwtich = "";

    protected override void OnParticlesStopped()
    {
        if (kindOfSwtich != "rainSoundOFF") return;
        IGameAudio.instance?.StopLoopSound(LoopSound.Rain);
    }
}
