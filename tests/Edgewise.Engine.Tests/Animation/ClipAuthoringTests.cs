using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

public class ClipAuthoringTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 10f)] // before the first key: first value
    [InlineData(Interpolation.Linear, 0.5f, 15f)]
    [InlineData(Interpolation.Linear, 1.5f, 10f)] // between keys 2 and 3, descending
    [InlineData(Interpolation.Linear, 9f, 0f)]   // after the last key: last value
    [InlineData(Interpolation.Smooth, 0.25f, 10f + 10f * 0.15625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 15f)]
    [InlineData(Interpolation.Step, 0.99f, 10f)]
    [InlineData(Interpolation.Step, 1f, 20f)]
    public void Curves_interpolate_between_keys_and_hold_outside_them(Interpolation mode, float time, float expected)
    {
        // Keys given out of order on purpose: curves sort them.
        var curve = new Curve(new[] { new Keyframe(2f, 0f), new Keyframe(0f, 10f), new Keyframe(1f, 20f) }, mode);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    // A clip's binding remembers where each curve's key search ended; playing forward, looping
    // back, jumping and landing on keys (a jump's two keys at one time among them) must give
    // exactly the value a fresh search gives.
    [Fact]
    public void A_remembered_key_search_gives_the_same_values_as_a_fresh_one()
    {
        var keys = new[] { new Keyframe(0f, 0f), new Keyframe(0.1f, 3f), new Keyframe(0.1f, -2f), new Keyframe(0.35f, 8f), new Keyframe(0.6f, 1f), new Keyframe(1f, 4f) };
        var rng = new Random(9);
        foreach (var mode in new[] { Interpolation.Linear, Interpolation.Smooth, Interpolation.Step })
        {
            var curve = new Curve(keys, mode);
            int hint = 0;
            float t = 0f;
            for (int i = 0; i < 3000; i++)
            {
                t = (i % 7) switch
                {
                    0 => rng.NextSingle() * 1.4f - 0.2f,              // a jump, also outside the keys
                    1 => keys[rng.Next(keys.Length)].Time,           // right on a key
                    _ => (t + rng.NextSingle() * 0.05f) % 1.1f,      // playing on, looping back
                };
                Assert.Equal(BitConverter.SingleToInt32Bits(curve.Evaluate(t)), BitConverter.SingleToInt32Bits(curve.Evaluate(t, ref hint)));
            }
        }
    }

    // A curve whose keys all hold one value answers with that value without a key search; every
    // answer must still be the bits interpolating between its keys gives, zeros of either sign,
    // infinities and times that are not numbers included.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0f)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_curve_holding_one_value_evaluates_bit_for_bit_as_interpolating_its_keys(float value)
    {
        var keys = new[] { new Keyframe(0.1f, value), new Keyframe(0.4f, value), new Keyframe(0.4f, value), new Keyframe(1f, value) };
        var rng = new Random(4);
        foreach (var mode in new[] { Interpolation.Linear, Interpolation.Smooth, Interpolation.Step })
        {
            var curve = new Curve(keys, mode);
            int hint = 0;
            for (int i = 0; i < 400; i++)
            {
                float t = i switch { 0 => float.NaN, 1 => float.NegativeInfinity, 2 => 0.4f, _ => rng.NextSingle() * 1.4f - 0.2f };
                int expected = BitConverter.SingleToInt32Bits(Interpolated(keys, mode, t));
                Assert.Equal(expected, BitConverter.SingleToInt32Bits(curve.Evaluate(t)));
                Assert.Equal(expected, BitConverter.SingleToInt32Bits(curve.Evaluate(t, ref hint)));
            }
        }
    }

    // Sorted keys interpolated the long way: held before the first and after the last, else
    // between the last key at or before the time and the one after it.
    private static float Interpolated(Keyframe[] k, Interpolation mode, float time)
    {
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int hi = 1;
        while (hi < k.Length - 1 && !(k[hi].Time > time)) hi++;
        var (a, b) = (k[hi - 1], k[hi]);
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1f;
        float shaped = mode switch { Interpolation.Smooth => u * u * (3f - 2f * u), Interpolation.Step => 0f, _ => u };
        return a.Value + (b.Value - a.Value) * shaped;
    }

    // A jump is authored as two keys at one time: they must stay in the order given, and the
    // curve keeps its own copy of the keys, whether they come as an array or a sequence.
    [Fact]
    public void Keys_at_one_time_keep_their_order_and_the_curve_keeps_its_own_copy()
    {
        var given = new[] { new Keyframe(1f, 5f), new Keyframe(0f, 0f), new Keyframe(1f, 9f), new Keyframe(1f, 7f), new Keyframe(0.5f, 1f) };
        var expected = new[] { new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 5f), new Keyframe(1f, 9f), new Keyframe(1f, 7f) };
        var fromArray = new Curve(given);
        var fromSequence = new Curve(given.Where(_ => true));
        given[0] = new Keyframe(3f, 100f);
        Assert.Equal(expected, fromArray.Keys);
        Assert.Equal(expected, fromSequence.Keys);
        Assert.Equal(7f, fromArray.Evaluate(2f)); // after the last key: the last one given at that time
    }

    [Fact]
    public void The_builder_keeps_paths_and_interpolation_per_channel_and_sorts_events()
    {
        var clip = new ClipBuilder("Swing0", 1f)
            .On("S/B1").Smooth().Rotation((0f, 0f), (1f, 90f))
            .On("S/B2").Linear().Position((0f, 0f, 0f), (1f, 1f, 2f))
            .Event(0.8f, "Late", 1.5f).Event(0.2f, "Early", "x")
            .Build();

        Assert.Equal(new[] { ("S/B1", TransformChannel.Rotation, Interpolation.Smooth),
                             ("S/B2", TransformChannel.PositionX, Interpolation.Linear),
                             ("S/B2", TransformChannel.PositionY, Interpolation.Linear) },
                     clip.TransformTracks.Select(t => (t.Path, t.Channel, t.Curve.Interpolation)));
        Assert.Equal(new[] { "Early", "Late" }, clip.Events.Select(e => e.Event.Name));
        Assert.Equal(new[] { 0f, 1f }, clip.KeyTimes());
    }

    [Fact]
    public void Authoring_mistakes_are_refused_with_the_clips_name()
    {
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("Punch0", 0.5f).Event(0.6f, "Hit").Build());
        Assert.Contains("Punch0", outside.Message);
        Assert.Throws<ArgumentException>(() => new ClipBuilder("Empty0", 1f).On("S").Rotation());
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("Negative0", -1f).Build());

        var machine = new StateMachine("m");
        machine.AddState("A", AnimationRig.Hold("A0", 0f), exitTo: "Nowhere");
        Assert.Throws<ArgumentException>(() => machine.AddState("A", AnimationRig.Hold("A1", 0f)));
        Assert.Equal(new[] { "state 'A' exits to unknown state 'Nowhere'" }, machine.Problems());
    }

    [Fact]
    public void A_pose_can_be_applied_to_a_tree_without_an_animator()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", world.CreateObject("S", root.Transform).Transform).Transform;
        AnimationRig.Swing("Swing0", 2f, 0f, 80f).ApplyPose(root.Transform, 0.5f);
        Assert.Equal(20f, arm.LocalRotation, 3);
    }

    // Rigs of one shape share a clip's track tables; a rig without one of the parts has a shape
    // of its own. Each rig must still get exactly its own pose at its own time, whichever shape
    // binds the clip first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rigs_with_and_without_a_part_each_take_their_own_pose_from_one_clip(bool wholeRigFirst)
    {
        var clip = new AnimationClip("Reach", 1f, new[]
        {
            new TransformTrack("Arm", TransformChannel.Rotation, new Curve(new[] { new Keyframe(0f, 0f), new Keyframe(1f, 90f) })),
            new TransformTrack("Leg", TransformChannel.Rotation, new Curve(new[] { new Keyframe(0f, 10f), new Keyframe(1f, 50f) })),
            new TransformTrack("Leg", TransformChannel.PositionX, new Curve(new[] { new Keyframe(0f, 1f), new Keyframe(1f, 3f) })),
        });
        var world = new World();
        (Transform root, Transform? arm, Transform leg) Rig(bool withArm)
        {
            var root = world.CreateObject("Root").Transform;
            var arm = withArm ? world.CreateObject("Arm", root).Transform : null;
            return (root, arm, world.CreateObject("Leg", root).Transform);
        }
        var rigs = new[] { Rig(wholeRigFirst), Rig(!wholeRigFirst), Rig(wholeRigFirst), Rig(!wholeRigFirst) };
        float[] times = [0.25f, 0.5f, 0.75f, 1f];
        for (int i = 0; i < rigs.Length; i++) clip.ApplyPose(rigs[i].root, times[i]);
        for (int i = 0; i < rigs.Length; i++)
        {
            if (rigs[i].arm is { } arm) Assert.Equal(90f * times[i], arm.LocalRotation, 4);
            Assert.Equal(10f + 40f * times[i], rigs[i].leg.LocalRotation, 4);
            Assert.Equal(1f + 2f * times[i], rigs[i].leg.LocalPosition.X, 4);
        }
    }
}
