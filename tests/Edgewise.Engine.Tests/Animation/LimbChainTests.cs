using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

public class LimbChainTests
{
    /// <summary>Hip at (0, 4) under a root; thigh and shin of 2 each, hanging straight down; a free target.</summary>
    private sealed class Leg
    {
        public readonly World World;
        public readonly SceneObject Root;
        public readonly Transform Hip, Knee, Foot, Target;
        public readonly LimbChain Chain;

        public Leg(float bendSign = 1f, bool mirrored = false, World? world = null)
        {
            World = world ?? new World();
            Root = World.CreateObject("Fighter");
            if (mirrored) Root.Transform.LocalScale = new Vector2(-1f, 1f);
            Hip = World.CreateObject("Hip", Root.Transform).Transform;
            Hip.LocalPosition = new Vector2(0f, 4f);
            Knee = World.CreateObject("Knee", Hip).Transform;
            Knee.LocalPosition = new Vector2(0f, -2f);
            Foot = World.CreateObject("Foot", Knee).Transform;
            Foot.LocalPosition = new Vector2(0f, -2f);
            Target = World.CreateObject("FootTarget", Root.Transform).Transform;
            Chain = Hip.Owner.AddComponent<LimbChain>().Bind(Hip, Knee, Foot, Target, bendSign);
        }

        public void SolveAt(Vector2 worldTarget)
        {
            Target.Position = worldTarget;
            World.Tick(1 / 60.0);
        }

        public float KneeSide => Vector3.Cross(new Vector3(Target.Position - Hip.Position, 0), new Vector3(Knee.Position - Hip.Position, 0)).Z;
    }

    [Theory]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1.5f, 2.5f, 1f)]
    [InlineData(2f, 1f, -1f)]
    [InlineData(0.5f, 3.5f, -1f)]  // folded up close to the hip
    public void A_reachable_target_is_reached_exactly_with_the_joint_on_the_bend_side(float x, float y, float bendSign)
    {
        var leg = new Leg(bendSign);
        leg.SolveAt(new Vector2(x, y));
        VectorAssert.Near(new Vector2(x, y), leg.Foot.Position);
        Assert.Equal(2f, Vector2.Distance(leg.Hip.Position, leg.Knee.Position), 3); // bones keep their lengths
        Assert.Equal(MathF.Sign(bendSign), MathF.Sign(leg.KneeSide));
    }

    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(-3f, -6f)]
    public void An_unreachable_target_gets_the_limb_pointing_straight_at_it(float x, float y)
    {
        var leg = new Leg();
        leg.SolveAt(new Vector2(x, y));
        var toTarget = Vector2.Normalize(new Vector2(x, y) - leg.Hip.Position);
        VectorAssert.Near(leg.Hip.Position + toTarget * 4f, leg.Foot.Position);
        VectorAssert.Near(leg.Hip.Position + toTarget * 2f, leg.Knee.Position);
    }

    [Fact]
    public void A_mirrored_fighter_bends_the_mirrored_way_and_still_reaches()
    {
        var plain = new Leg(bendSign: 1f);
        var mirrored = new Leg(bendSign: 1f, mirrored: true);
        plain.SolveAt(new Vector2(1.5f, 1f));
        mirrored.SolveAt(new Vector2(-1.5f, 1f));
        VectorAssert.Near(new Vector2(-1.5f, 1f), mirrored.Foot.Position);
        VectorAssert.Near(new Vector2(-plain.Knee.Position.X, plain.Knee.Position.Y), mirrored.Knee.Position);
    }

    [Fact]
    public void A_hint_decides_the_side_the_joint_bends_to()
    {
        var leg = new Leg(bendSign: -1f);
        var pole = leg.World.CreateObject("KneePole", leg.Root.Transform).Transform;
        leg.Chain.Hint = pole;
        pole.Position = new Vector2(5f, 3f); // in front of the leg
        leg.SolveAt(new Vector2(0f, 1f));
        VectorAssert.Near(new Vector2(0f, 1f), leg.Foot.Position);
        Assert.True(leg.Knee.Position.X > 0.5f, $"knee at {leg.Knee.Position}");
    }

    [Fact]
    public void A_clip_moves_the_target_and_the_limb_follows_it_in_the_same_frame_and_follows_it_alone_once_the_animator_is_off()
    {
        var leg = new Leg();
        var step = new ClipBuilder("Step0", 1f).On("FootTarget").Position((0f, 0f, 0.5f), (1f, 2f, 1f)).Build();
        var machine = new StateMachine("legs");
        machine.AddState("Step", step);
        var animator = leg.Root.AddComponent<Animator>();
        animator.Controller = machine;
        leg.World.Tick(0.05);
        leg.World.Tick(0.5);
        VectorAssert.Near(new Vector2(1f, 0.75f), leg.Target.Position);
        VectorAssert.Near(leg.Target.Position, leg.Foot.Position);

        animator.Enabled = false; // ragdoll: a body now carries the target
        leg.SolveAt(new Vector2(-1f, 1.5f));
        VectorAssert.Near(new Vector2(-1f, 1.5f), leg.Foot.Position);
    }

    // A crowd of rigs in one world: whatever order the chains and animators joined in, every foot
    // must reach where this frame's clip put its target, and a chain with no animator above it, or
    // one a clip's event switches on, must still bend in the same frame.
    [Fact]
    public void Every_rig_in_a_crowd_bends_to_this_frames_pose_however_its_parts_joined()
    {
        var world = new World();
        var step = new ClipBuilder("Step0", 1f).On("FootTarget").Position((0f, 0f, 0.5f), (1f, 2f, 1f))
                                               .Event(0.5f, "Wake").Build();
        var machine = new StateMachine("legs");
        machine.AddState("Step", step);
        Leg Animated(bool chainFirst)
        {
            var leg = new Leg(world: world);
            if (!chainFirst)
            {
                // the animator joins before the chain does
                leg.Chain.Enabled = false;
                leg.Root.AddComponent<Animator>().Controller = machine;
                leg.Chain.Enabled = true;
            }
            else leg.Root.AddComponent<Animator>().Controller = machine;
            return leg;
        }
        var legs = new List<Leg> { Animated(chainFirst: true), Animated(chainFirst: false), Animated(chainFirst: true) };
        var loose = new Leg(world: world); // no animator: its target is placed by hand
        var woken = new Leg(world: world);
        woken.Chain.Enabled = false;
        legs[1].Root.AddComponent<EventRecorder>().OnEvent = e => { if (e.Name == "Wake") woken.Chain.Enabled = true; };
        // One rig hangs under a crowd's own animator and gets the animator that plays its clip only
        // after a frame has gone by: its chain must follow the nearer one.
        var crowd = world.CreateObject("Crowd");
        crowd.AddComponent<Animator>().Controller = machine;
        var nested = new Leg(world: world);
        nested.Root.Transform.SetParent(crowd.Transform);
        world.Tick(0.05);
        nested.Root.AddComponent<Animator>().Controller = machine;
        legs.Add(nested);

        world.Tick(0.05);
        loose.Target.Position = new Vector2(-1f, 1.5f);
        woken.Target.Position = new Vector2(1.5f, 1f);
        world.Tick(0.5);

        foreach (var leg in legs)
        {
            Assert.True(leg.Target.Position.X > 0.5f, $"the clip left the target at {leg.Target.Position}");
            VectorAssert.Near(leg.Target.Position, leg.Foot.Position);
        }
        VectorAssert.Near(loose.Target.Position, loose.Foot.Position);
        Assert.True(woken.Chain.Enabled, "the clip's event never came");
        VectorAssert.Near(woken.Target.Position, woken.Foot.Position);
    }

    // The solver reads the lower bone's frame before turning the upper bone, where it once read it
    // after. A turn cannot mirror a frame, so every bend must come out as it did, bit for bit, on
    // flipped, squashed and turned rigs alike: the old order is replayed here as the reference.
    [Fact]
    public void Reading_the_lower_frame_before_the_upper_turn_bends_every_rig_bit_for_bit_as_reading_it_after()
    {
        var rng = new Random(17);
        float Pick(params float[] values) => values[rng.Next(values.Length)];
        for (int round = 0; round < 500; round++)
        {
            var scale = new Vector2(Pick(1f, -1f, 0.37f, -2f, 1e-3f), Pick(1f, -1f, 0.5f));
            float rootTurn = rng.NextSingle() * 720 - 360, hipTurn = rng.NextSingle() * 360 - 180, kneeTurn = rng.NextSingle() * 360 - 180;
            var hipScale = new Vector2(Pick(1f, -1f), Pick(1f, 0.9f)); // a mirrored hip mirrors the knee's frame alone
            var kneeScale = new Vector2(Pick(1f, -1f, 0.8f), 1f);
            var goal = new Vector2(rng.NextSingle() * 12 - 6, rng.NextSingle() * 12 - 6);
            float bend = Pick(1f, -1f);

            var solved = new Leg(bend);
            var reference = new Leg(bend);
            foreach (var leg in new[] { solved, reference })
            {
                leg.Root.Transform.SetLocalPose(new Vector2(0.5f, 0.25f), rootTurn, scale);
                leg.Hip.SetLocalPose(leg.Hip.LocalPosition, hipTurn, hipScale);
                leg.Knee.SetLocalPose(leg.Knee.LocalPosition, kneeTurn, kneeScale);
                leg.Target.Position = goal;
            }
            solved.Chain.Solve();
            SolveReadingTheLowerFrameAfterTheTurn(reference);

            Assert.True(SameBits(reference.Hip.LocalRotation, solved.Hip.LocalRotation), $"round {round}: hip {solved.Hip.LocalRotation:R} against {reference.Hip.LocalRotation:R}");
            Assert.True(SameBits(reference.Knee.LocalRotation, solved.Knee.LocalRotation), $"round {round}: knee {solved.Knee.LocalRotation:R} against {reference.Knee.LocalRotation:R}");
        }
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // The solve as it stood when the lower frame was read after the upper bone had turned.
    private static void SolveReadingTheLowerFrameAfterTheTurn(Leg leg)
    {
        const float radToDeg = 180f / MathF.PI;
        Transform upper = leg.Hip, lower = leg.Knee;
        Vector2 root = upper.Position, joint = lower.Position, tip = leg.Foot.Position, goal = leg.Target.Position;
        float upperLength = Vector2.Distance(root, joint), lowerLength = Vector2.Distance(joint, tip);
        Vector2 toGoal = goal - root;
        float distance = toGoal.Length();
        if (upperLength <= 1e-6f || lowerLength <= 1e-6f || distance <= 1e-6f) return;
        float cosRoot = (upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance);
        float rootAngle = MathF.Acos(Math.Clamp(cosRoot, -1f, 1f));
        Vector2 direction = toGoal / distance;
        bool frameMirrored = upper.Parent is { IsMirrored: true };
        float sign = leg.Chain.BendSign >= 0 ? 1f : -1f;
        float side = frameMirrored ? -sign : sign;
        Vector2 wantedJoint = root + Rotate(direction, side * rootAngle) * upperLength;
        float upperTurn = AngleBetween(joint - root, wantedJoint - root);
        if (upperTurn != 0f) upper.LocalRotation += frameMirrored ? -upperTurn : upperTurn;
        tip = root + Rotate(tip - root, upperTurn / radToDeg);
        float lowerTurn = AngleBetween(tip - wantedJoint, goal - wantedJoint);
        bool lowerMirrored = lower.Parent is { IsMirrored: true }; // after the turn
        if (lowerTurn != 0f) lower.LocalRotation += lowerMirrored ? -lowerTurn : lowerTurn;

        static float AngleBetween(Vector2 from, Vector2 to) => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * radToDeg;
        static Vector2 Rotate(Vector2 v, float radians)
        {
            (float s, float c) = MathF.SinCos(radians);
            return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
    }
}
