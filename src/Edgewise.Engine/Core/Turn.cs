using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// The rotation matrix of <see cref="Matrix3x2.CreateRotation(float)"/>, entry for entry, made
/// quicker for the angles bones turn by. The library's version first reduces every angle with
/// <see cref="MathF.IEEERemainder(float, float)"/> (a float remainder and several branches), which
/// returns any angle of at most <see cref="UnreducedLimit"/> radians unchanged, bit for bit: there the
/// reduction is skipped. Larger angles and NaN go to the library's own code.
/// </summary>
internal static class Turn
{
    /// <summary>Below half a turn (pi) with room to spare: the remainder of such an angle by a full turn is the angle itself.</summary>
    internal const float UnreducedLimit = 3f;

    // The library snaps angles this close to a quarter turn to exact sines and cosines.
    private const float Snap = 0.001f * MathF.PI / 180f;

    public static Matrix3x2 Matrix(float radians)
    {
        if (!(MathF.Abs(radians) <= UnreducedLimit)) return Matrix3x2.CreateRotation(radians);
        float c, s;
        if (radians > -Snap && radians < Snap) { c = 1f; s = 0f; }
        else if (radians > MathF.PI / 2 - Snap && radians < MathF.PI / 2 + Snap) { c = 0f; s = 1f; }
        else if (radians > -MathF.PI / 2 - Snap && radians < -MathF.PI / 2 + Snap) { c = 0f; s = -1f; }
        else (s, c) = MathF.SinCos(radians); // one call for both, as the library makes it
        return new Matrix3x2(c, s, -s, c, 0f, 0f);
    }
}
