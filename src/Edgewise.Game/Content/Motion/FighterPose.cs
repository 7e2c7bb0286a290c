using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Content.Motion;

/// <summary>
/// One key pose of the fighter, in the animated root's frame (feet on y = 0, facing −x):
/// where the hip is and how the body turns, leans and nods, where the hands and feet reach
/// (the limbs bend to them), and where each hand points what it holds: degrees from straight
/// up, positive tilting it forward. Weapons and the grenade are held in the left hand, the near one.
/// </summary>
public sealed record FighterPose(
    Vector2 Hip, float HipTurn, float Lean, float Nod,
    Vector2 LeftHand, Vector2 RightHand, Vector2 LeftFoot, Vector2 RightFoot,
    float LeftGrip = 0f, float RightGrip = 0f)
{
    /// <summary>Standing, fists loosely up, feet apart.</summary>
    public static readonly FighterPose Rest = new(
        Hip: new(0, 1.82f), HipTurn: 0, Lean: 6, Nod: -4,
        LeftHand: new(-0.35f, 2.3f), RightHand: new(-0.7f, 2.55f),
        LeftFoot: new(0.4f, 0.1f), RightFoot: new(-0.45f, 0.1f));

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
        Set(RigPaths.LeftWrist, t => t.LocalRotation = WristTurn(left: true));
        Set(RigPaths.RightWrist, t => t.LocalRotation = WristTurn(left: false));
    }

    /// <summary>
    /// The wrist's local turn that points the hand's item at its grip angle, given how the arm
    /// bends to reach the hand target (the same two-bone bend the rig's limb chains solve).
    /// </summary>
    public float WristTurn(bool left)
    {
        var hand = left ? LeftHand : RightHand;
        float grip = left ? LeftGrip : RightGrip;
        float body = (HipTurn + Lean) * MathF.PI / 180f;
        var shoulder = Hip + Turn(new Vector2(0, Proportions.ShoulderHeight), body);
        float a = Proportions.UpperArm, b = Proportions.Forearm;
        var toHand = hand - shoulder;
        float d = toHand.Length();
        Vector2 forearm;
        if (d < 1e-4f) forearm = Turn(new Vector2(0, -1), body);
        else
        {
            float reach = Math.Clamp(d, MathF.Abs(a - b), a + b);
            float cos = (a * a + reach * reach - b * b) / (2 * a * reach);
            var direction = toHand / d;
            var elbow = shoulder + Turn(direction, MathF.Acos(Math.Clamp(cos, -1f, 1f))) * a;
            forearm = d >= a + b ? direction : hand - elbow;
        }
        // The elbow's frame turns its −y onto the forearm; the item's +y is then the wrist turn away.
        float elbowFrame = MathF.Atan2(forearm.Y, forearm.X) * 180f / MathF.PI + 90f;
        return grip - elbowFrame;
    }

    private static Vector2 Turn(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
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
        // written out: query operators over these tuples would be compiled afresh at every start
        (float, float)[] Keys(Func<FighterPose, float> pick)
        {
            var list = new (float, float)[keys.Count];
            for (int i = 0; i < list.Length; i++) list[i] = (keys[i].Time, pick(keys[i].Pose));
            return list;
        }
        (float, float, float)[] Points(Func<FighterPose, Vector2> pick)
        {
            var list = new (float, float, float)[keys.Count];
            for (int i = 0; i < list.Length; i++) list[i] = (keys[i].Time, pick(keys[i].Pose).X, pick(keys[i].Pose).Y);
            return list;
        }
        b.On(RigPaths.CenterBone).Position(Points(p => p.Hip)).Rotation(Keys(p => p.HipTurn));
        b.On(RigPaths.Spine).Rotation(Keys(p => p.Lean));
        b.On(RigPaths.Neck).Rotation(Keys(p => p.Nod));
        b.On(RigPaths.LeftHandTarget).Position(Points(p => p.LeftHand));
        b.On(RigPaths.RightHandTarget).Position(Points(p => p.RightHand));
        b.On(RigPaths.LeftFootTarget).Position(Points(p => p.LeftFoot));
        b.On(RigPaths.RightFootTarget).Position(Points(p => p.RightFoot));
        b.On(RigPaths.LeftWrist).Rotation(Unwrapped(p => p.WristTurn(left: true)));
        b.On(RigPaths.RightWrist).Rotation(Unwrapped(p => p.WristTurn(left: false)));
        // Each wrist key is taken within half a turn of the one before, so the hand turns the short way.
        (float, float)[] Unwrapped(Func<FighterPose, float> pick)
        {
            var list = Keys(pick);
            for (int i = 1; i < list.Length; i++)
            {
                float v = list[i].Item2, prev = list[i - 1].Item2;
                while (v - prev > 180f) v -= 360f;
                while (v - prev < -180f) v += 360f;
                list[i] = (list[i].Item1, v);
            }
            return list;
        }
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
