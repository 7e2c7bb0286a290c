using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

/// <summary>Keeps every animation event its object receives, with the state playing at that moment.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<AnimationEvent> Events = new();
    public Action<AnimationEvent>? OnEvent;

    public int CountOf(string name) => Events.Count(e => e.Name == name);

    protected internal override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        Events.Add(animationEvent);
        OnEvent?.Invoke(animationEvent);
    }
}

/// <summary>
/// A small animated tree: Root (animator, recorder) / S / Arm. Tick advances whole frames of
/// <see cref="Frame"/> seconds (1/20 s: exact in binary, so clip times line up with frames).
/// </summary>
public sealed class AnimationRig
{
    public const float Frame = 0.05f;

    public readonly World World = new();
    public readonly SceneObject Root;
    public readonly Transform Body, Arm;
    public readonly Animator Animator;
    public readonly EventRecorder Recorder;

    public AnimationRig(IAnimationController controller)
    {
        Root = World.CreateObject("Root");
        Body = World.CreateObject("S", Root.Transform).Transform;
        Arm = World.CreateObject("Arm", Body).Transform;
        Recorder = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    public float ArmRotation => Arm.LocalRotation;

    /// <summary>A clip that turns the arm from <paramref name="from"/> to <paramref name="to"/> degrees over its length.</summary>
    public static AnimationClip Swing(string name, float length, float from, float to)
        => new ClipBuilder(name, length).On("S/Arm").Rotation((0f, from), (length, to)).Build();

    /// <summary>A clip that holds the arm at one angle.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f)
        => new ClipBuilder(name, length).On("S/Arm").Rotation((0f, degrees)).Build();
}

public static class VectorAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
