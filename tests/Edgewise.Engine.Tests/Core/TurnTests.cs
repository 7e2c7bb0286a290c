using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Core;

public class TurnTests
{
    // Bones and bodies turn through this matrix: a single bit off from the library's would make a
    // replay play out otherwise, so it is held to the library's entries exactly.
    [Fact]
    public void Matches_the_library_rotation_bit_for_bit()
    {
        var angles = new List<float>();
        // The angles bones are keyed and solved in: thousandths of a degree over a full turn and past it.
        for (int milli = -400_000; milli <= 400_000; milli++) angles.Add(milli / 1000f * MathF.PI / 180f);
        var random = new Random(5);
        for (int i = 0; i < 400_000; i++) angles.Add((float)(random.NextDouble() * 8 - 4));
        // Both sides of every edge: the snapped quarter turns, the limit of the quick path, half a turn.
        const float snap = 0.001f * MathF.PI / 180f;
        foreach (float edge in new[] { 0f, snap, -snap, MathF.PI / 2 - snap, MathF.PI / 2 + snap, -MathF.PI / 2 - snap,
                     -MathF.PI / 2 + snap, Turn.UnreducedLimit, -Turn.UnreducedLimit, MathF.PI, -MathF.PI, MathF.PI - snap, -MathF.PI + snap })
        {
            float below = edge, above = edge;
            for (int k = 0; k < 64; k++)
            {
                angles.Add(below);
                angles.Add(above);
                below = MathF.BitDecrement(below);
                above = MathF.BitIncrement(above);
            }
        }
        angles.AddRange([-0f, float.NaN, float.PositiveInfinity, 1e20f, -1e-30f]);

        foreach (float a in angles)
        {
            var mine = Turn.Matrix(a);
            var theirs = Matrix3x2.CreateRotation(a);
            if (!SameBits(mine, theirs))
                Assert.Fail($"angle {a:R} ({BitConverter.SingleToInt32Bits(a):X8}): {mine} against {theirs}");
        }
    }

    private static bool SameBits(Matrix3x2 a, Matrix3x2 b)
    {
        static bool Same(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);
        return Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);
    }
}
