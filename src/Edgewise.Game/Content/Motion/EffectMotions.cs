using Edgewise.Engine;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Content.Motion;

/// <summary>
/// The animations of the area effects. Each machine starts in a still rest state, so a copy
/// does nothing until its behaviour plays the show. Collider and end events go to the small
/// scene behaviours on the animated object ("ColliderSwtich", "DeActive"), the trap's zone
/// events to the trap itself ("ColSwitch").
/// </summary>
public static class EffectMotions
{
    public const string RestState = "EffectRest";

    /// <summary>The blast column flares up, holds its collider open for a quarter second and fades out.</summary>
    public static readonly Lazy<StateMachine> EnergyBlast = new(() => Machine("EnergyBlast1", new ClipBuilder(EnergyBlast1.ShowState, 0.7f)
        .On(EffectTemplates.BlastColumn).Smooth()
        .ScaleY((0f, 0.1f), (0.08f, 1.15f), (0.16f, 1f), (0.7f, 1f))
        .ScaleX((0f, 0.4f), (0.08f, 1.2f), (0.3f, 1f), (0.7f, 0.2f))
        .Color((0f, Color.White.WithAlpha(0f)), (0.05f, Color.White), (0.4f, Color.White), (0.7f, Color.White.WithAlpha(0f)))
        .Event(0.05f, "ColliderSwtich", 1)
        .Event(0.3f, "ColliderSwtich", 0)
        .Event(0.7f, "DeActive")
        .Build()));

    /// <summary>The bolt flickers in twice, strikes with the collider open for 0.2 s, then fades.</summary>
    public static readonly Lazy<StateMachine> Lightning = new(() => Machine("Lightning1", new ClipBuilder(Lightning1.ShowState, 0.6f)
        .On(EffectTemplates.Bolt).Step()
        .Color((0f, Color.White.WithAlpha(0f)), (0.03f, Color.White), (0.07f, Color.White.WithAlpha(0.25f)),
               (0.1f, Color.White), (0.35f, Color.White.WithAlpha(0.6f)), (0.45f, Color.White.WithAlpha(0.3f)), (0.6f, Color.White.WithAlpha(0f)))
        .Event(0.06f, "ColliderSwtich", 1)
        .Event(0.26f, "ColliderSwtich", 0)
        .Event(0.6f, "DeActive")
        .Build()));

    /// <summary>
    /// The sprung trap breathes its ice and opens its freezing zone for 0.4 s every 2.2 s. After
    /// 30 s the loop is 1.4 s in, so the zone stays closed through the half-second melt.
    /// </summary>
    public static readonly Lazy<StateMachine> FreezingTrap = new(() =>
    {
        var clip = new ClipBuilder(global::Edgewise.Game.Spawning.Effects.FreezingTrap.SprungState, 2.2f).Smooth();
        foreach (var ice in EffectTemplates.IceNames)
            clip.On(ice).Scale((0f, 0.85f, 0.85f), (0.1f, 1.15f, 1.2f), (0.5f, 1f, 1f), (2.2f, 0.85f, 0.85f));
        clip.Event(0.05f, "ColSwitch", 1).Event(0.45f, "ColSwitch", 0);
        return Machine("FreezingTrap", clip.Build(), loop: true);
    });

    private static StateMachine Machine(string name, AnimationClip show, bool loop = false)
    {
        var machine = new StateMachine(name);
        machine.AddState(RestState, new AnimationClip(RestState, 0f), loop: true);
        machine.AddState(show.Name, show, loop: loop);
        return machine;
    }
}
