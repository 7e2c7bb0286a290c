using Edgewise.Engine;
using Edgewise.Game.Online;
using Edgewise.Game.Services;

namespace Edgewise.Game.Flow;

/// <summary>
/// The intro scene's starter: a moment of quiet, then the intro animation. A launch that has
/// never been refused by the game services tries to sign in meanwhile; once refused, later
/// launches do not ask again.
/// </summary>
public sealed class Title : Component
{
    public const float QuietSeconds = 1f;

    public SceneObject? GO_Intro;

    protected override void OnStart() => StartRoutine(IE_Start());

    private System.Collections.IEnumerator IE_Start()
    {
        if (World.Store().GetInt(SaveKeys.NoGPGS) == 0) GPGS.instance?.StartLogin();
        yield return Wait.Seconds(QuietSeconds);
        GO_Intro?.SetActive(true);
    }
}
