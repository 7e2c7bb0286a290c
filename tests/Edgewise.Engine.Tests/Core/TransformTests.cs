using System.Numerics;

namespace Edgewise.Engine.Tests.Core;

public class TransformTests
{
    private readonly World world = new();

    // A fighter faces left with a positive x scale and right with a negative one: every limb
    // below the root must mirror with it, positions and swings alike.
    [Theory]
    [InlineData(1f, 0f, 30f, 30f, 1f, 2f)]
    [InlineData(-1f, 0f, 30f, -30f, -1f, 2f)]
    [InlineData(-2f, 90f, 30f, 60f, -4f, -2f)]
    public void Children_follow_a_mirrored_rotated_parent(float xScale, float parentRot, float childRot, float worldRot, float x, float y)
    {
        var root = world.CreateObject("Fighter");
        root.Transform.LocalScale = new Vector2(xScale, Math.Abs(xScale));
        root.Transform.LocalRotation = parentRot;
        var arm = world.CreateObject("Arm", root.Transform).Transform;
        arm.LocalPosition = new Vector2(1, 2);
        arm.LocalRotation = childRot;

        Assert.Equal(worldRot, arm.Rotation, 3);
        Assert.Equal(x, arm.Position.X, 3);
        Assert.Equal(y, arm.Position.Y, 3);
        Assert.Equal(xScale < 0, arm.IsMirrored);
    }

    [Fact]
    public void Setting_the_world_pose_under_a_mirrored_chain_reads_back_the_same()
    {
        var root = world.CreateObject("Root").Transform;
        root.LocalScale = new Vector2(-1, 1);
        root.LocalRotation = 20;
        var mid = world.CreateObject("Mid", root).Transform;
        mid.LocalRotation = 15;
        mid.LocalPosition = new Vector2(3, 1);
        var tip = world.CreateObject("Tip", mid).Transform;

        tip.Rotation = -70;
        tip.Position = new Vector2(5, -2);
        Assert.Equal(-70, tip.Rotation, 3);
        Assert.Equal(5, tip.Position.X, 3);
        Assert.Equal(-2, tip.Position.Y, 3);

        int version = tip.Version;
        root.LocalPosition = new Vector2(1, 0); // moving an ancestor counts as a change below it
        Assert.NotEqual(version, tip.Version);
    }

    // Changes come in bursts (a clip writes bone after bone, physics moves the root, a limb bends)
    // with matrices read only now and then in between: whatever was read last, every change must
    // show in the matrices and versions below it.
    [Theory]
    [InlineData("nothing")]
    [InlineData("mid")]
    [InlineData("tip")]
    public void Changes_in_a_row_all_reach_the_transforms_below(string readBetween)
    {
        var root = world.CreateObject("Root").Transform;
        var mid = world.CreateObject("Mid", root).Transform;
        mid.LocalPosition = new Vector2(1, 0);
        var tip = world.CreateObject("Tip", mid).Transform;
        tip.LocalPosition = new Vector2(1, 0);
        Assert.Equal(new Vector2(2, 0), tip.Position);

        var seen = new HashSet<int> { tip.Version };
        void Change(Action change)
        {
            change();
            Assert.True(seen.Add(tip.Version), "a change above the tip left its version as it was");
            if (readBetween == "mid") _ = mid.Position;
            if (readBetween == "tip") _ = tip.Position;
        }
        Change(() => root.LocalPosition = new Vector2(0, 1));
        Change(() => root.LocalRotation = 90);
        Change(() => mid.LocalPosition = new Vector2(2, 0));
        Change(() => mid.LocalScale = new Vector2(-1, 1));
        Change(() => root.LocalPosition = new Vector2(0, 3));

        // Root at (0, 3) turned 90°, mid 2 along it (up), tip 1 further along the mirrored mid: back down to y 4.
        Assert.Equal(0, tip.Position.X, 4);
        Assert.Equal(4, tip.Position.Y, 4);
        Assert.Equal(0, mid.Position.X, 4);
        Assert.Equal(5, mid.Position.Y, 4);
    }

    // Matrices are cached in parts (a move keeps the sine and cosine of the turn; a parent's change
    // stales only the world matrices below it). Whatever mix of moves, turns, rescales, moves to
    // another parent and reads comes, every matrix must be bit for bit the one worked out from scratch: the game replays
    // a seed exactly only if a cache never changes the last bit.
    [Fact]
    public void Cached_matrices_equal_matrices_worked_out_from_scratch_bit_for_bit()
    {
        var root = world.CreateObject("Root").Transform;
        var nodes = new List<Transform> { root };
        for (int i = 1; i < 7; i++) nodes.Add(world.CreateObject($"N{i}", nodes[(i - 1) / 2]).Transform);
        var rng = new Random(5);
        float Pick(params float[] values) => values[rng.Next(values.Length)];

        for (int round = 0; round < 2000; round++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(7))
            {
                case 5 when t != root: // a move to another branch stales what hangs below it
                    var under = nodes[rng.Next(nodes.Count)];
                    if (!IsWithin(under, t)) t.SetParent(under, keepWorld: rng.Next(2) == 0);
                    break;
                case 0: t.LocalPosition = new Vector2(rng.NextSingle() * 4 - 2, Pick(0f, -0f, 1.5f)); break;
                case 1: t.LocalRotation = Pick(0f, -0f, 90f, 33.3f, -720f, t.LocalRotation, rng.NextSingle() * 400 - 200); break;
                case 2: t.LocalScale = new Vector2(Pick(1f, -1f, 0f, -0f, 0.37f), Pick(1f, -0f, 2f)); break;
                case 3: t.SetLocalPose(t.LocalPosition + new Vector2(0.25f, 0), t.LocalRotation, t.LocalScale); break;
                case 4: t.SetLocalPose(t.LocalPosition, t.LocalRotation + Pick(0f, 1e-3f, 15f), new Vector2(Pick(1f, -1f), 1f)); break;
                default: _ = nodes[rng.Next(nodes.Count)].Position; break; // a read caches what it touched
            }
            if (round % 3 != 0) continue;
            foreach (var n in nodes)
                Assert.True(SameBits(FromScratch(n), n.WorldMatrix), $"round {round}: {n.Owner.Name} differs from its matrix worked out anew");
        }
    }

    private static bool IsWithin(Transform t, Transform branch)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == branch) return true;
        return false;
    }

    private static Matrix3x2 FromScratch(Transform t)
    {
        var turn = Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f);
        var local = new Matrix3x2(
            t.LocalScale.X * turn.M11, t.LocalScale.X * turn.M12,
            t.LocalScale.Y * turn.M21, t.LocalScale.Y * turn.M22,
            t.LocalPosition.X, t.LocalPosition.Y);
        return t.Parent is null ? local : local * FromScratch(t.Parent);
    }

    private static bool SameBits(Matrix3x2 a, Matrix3x2 b)
    {
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 2; c++)
                if (BitConverter.SingleToInt32Bits(a[r, c]) != BitConverter.SingleToInt32Bits(b[r, c])) return false;
        return true;
    }
}
