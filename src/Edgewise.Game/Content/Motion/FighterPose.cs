using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Content;

/// <summary>
/// One key pose of the fighter, in the animated root's frame (feet on y = 0, facing −x):
/// where the hip is and how the body turns, leans and nods, where the hands and feet reach
/// (the limbs bend to them), and how each wrist turns what it holds (0 = along the forearm, so
/// a held weapon points out past the fist).
/// </summary>
public sealed record FighterPose(
    Vector2 Hip, float HipTurn, float Lean, float Nod,
    Vector2 LeftHand, Vector2 RightHand, Vector2 LeftFoot, Vector2 RightFoot,
    float LeftGrip = 0f, float RightGrip = 0f)
{
    /// <summary>Standing, fists loosely up, feet apart.</summary>
    public static readonly FighterPose Rest = new(
        Hip: new(0, 1.82f), HipTurn: 0, Lean: 6, Nod: -4,
        LeftHand: new(-0.7f, 2.55f), RightHand: new(-0.35f, 2.3f),
        LeftFoot: new(-0.45f, 0.1f), RightFoot: new(0.4f, 0.1f));

    public FighterPose Move(float dx, float dy) => this with { Hip = Hip + new Vector2(dx, dy) };
    public FighterPose Hands(Vector2 left, Vector2 right) => this with { LeftHand = left, RightHand = right };
    public FighterPose Feet(Vector2 left, Vector2 right) => this with { LeftFoot = left, RightFoot = right };
    public FighterPose Body(float lean, float nod = -4f, float turn = 0f) => this with { Lean = lean, Nod = nod, HipTurn = turn };
    public FighterPose Grips(float left, float right) => this with { LeftGrip = left, RightGrip = right };

    /// <summary>Sets the rig's transforms to this pose at once (previews, the rest pose of a new rig).</summary>
    public void ApplyTo(Transform animatedRoot)
    {
        void Set(string path, Action<Transform> write) { var t = animatedRoot.Find(path); if (t != null) write(t); }
        Set(RigPaths.CenterBone, t => { t.LocalPosition = Hip; t.LocalRotation = HipTurn; });
        Set(RigPaths.Spine, t => t.LocalRotation = Lean);
        Set(RigPaths.Neck, t => t.LocalRotation = Nod);
        Set(RigPaths.LeftHandTarget, t => t.LocalPosition = LeftHand);
        Set(RigPaths.RightHandTarget, t => t.LocalPosition = RightHand);
        Set(RigPaths.LeftFootTarget, t => t.LocalPosition = LeftFoot);
        Set(RigPaths.RightFootTarget, t => t.LocalPosition = RightFoot);
        Set(RigPaths.LeftWrist, t => t.LocalRotation = 180f + LeftGrip);
        Set(RigPaths.RightWrist, t => t.LocalRotation = 180f + RightGrip);
    }
}

/// <summary>
/// Writes a clip from key poses: every channel of the pose gets a smooth curve through the
/// keys, and events are added at their frames.
/// </summary>
public sealed class MotionBuilder(string name, float length)
{
    private readonly List<(float Time, FighterPose Pose)> keys = new();
    private readonly List<(float Time, AnimationEvent Event)> events = new();

    public MotionBuilder Key(float time, FighterPose pose) { keys.Add((time, pose)); return this; }
    public MotionBuilder Event(float time, string name) { events.Add((time, new AnimationEvent(name))); return this; }
    public MotionBuilder Event(float time, string name, string arg) { events.Add((time, new AnimationEvent(name, StringArg: arg))); return this; }
    public MotionBuilder Event(float time, string name, int arg) { events.Add((time, new AnimationEvent(name, IntArg: arg))); return this; }
    public MotionBuilder Event(float time, string name, float arg) { events.Add((time, new AnimationEvent(name, FloatArg: arg))); return this; }

    /// <summary>Opens the attack zone ("BoxCol" or "CircleCol") with a knock-back force at the frame of impact.</summary>
    public MotionBuilder Strike(float time, string zone, int forceX, int forceY) => Event(time, "AttackZoneColOn", $"{zone},{forceX},{forceY}");

    /// <summary>Closes the attack zone (an empty first field).</summary>
    public MotionBuilder Close(float time) => Event(time, "AttackZoneColOn", ",0,0");

    public AnimationClip Build()
    {
        if (keys.Count == 0) throw new InvalidOperationException($"motion '{name}' has no key pose");
        var b = new ClipBuilder(name, length).Smooth();
        (float, float)[] Keys(Func<FighterPose, float> pick) => keys.Select(k => (k.Time, pick(k.Pose))).ToArray();
        (float, float, float)[] Points(Func<FighterPose, Vector2> pick) => keys.Select(k => (k.Time, pick(k.Pose).X, pick(k.Pose).Y)).ToArray();
        b.On(RigPaths.CenterBone).Position(Points(p => p.Hip)).Rotation(Keys(p => p.HipTurn));
        b.On(RigPaths.Spine).Rotation(Keys(p => p.Lean));
        b.On(RigPaths.Neck).Rotation(Keys(p => p.Nod));
        b.On(RigPaths.LeftHandTarget).Position(Points(p => p.LeftHand));
        b.On(RigPaths.RightHandTarget).Position(Points(p => p.RightHand));
        b.On(RigPaths.LeftFootTarget).Position(Points(p => p.LeftFoot));
        b.On(RigPaths.RightFootTarget).Position(Points(p => p.RightFoot));
        b.On(RigPaths.LeftWrist).Rotation(Keys(p => 180f + p.LeftGrip));
        b.On(RigPaths.RightWrist).Rotation(Keys(p => 180f + p.RightGrip));
        foreach (var (time, e) in events)
            b = e.StringArg.Length > 0 ? b.Event(time, e.Name, e.StringArg)
              : e.FloatArg != 0 ? b.Event(time, e.Name, e.FloatArg)
              : e.IntArg != 0 ? b.Event(time, e.Name, e.IntArg)
              : b.Event(time, e.Name);
        return b.Build();
    }

    /// <summary>The key poses as authored (for previews).</summary>
    public IReadOnlyList<(float Time, FighterPose Pose)> Keys => keys;
}
