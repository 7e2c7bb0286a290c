namespace Edgewise.Engine.Tests.Animation;

/// <summary>
/// The limb solver takes sine and cosine in one <see cref="MathF.SinCos"/> call; the game must play
/// the same bit for bit as with separate calls, so the pair has to agree exactly, NaNs included.
/// </summary>
public class SinCosBitsTests
{
    private static bool SameBits(float x)
    {
        (float s, float c) = MathF.SinCos(x);
        return BitConverter.SingleToUInt32Bits(s) == BitConverter.SingleToUInt32Bits(MathF.Sin(x))
            && BitConverter.SingleToUInt32Bits(c) == BitConverter.SingleToUInt32Bits(MathF.Cos(x));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0f)]
    [InlineData(MathF.PI / 2f)]
    [InlineData(-MathF.PI / 2f)]
    [InlineData(MathF.PI)]
    [InlineData(-MathF.PI)]
    [InlineData(3f * MathF.PI / 2f)]
    [InlineData(2f * MathF.PI)]
    [InlineData(1000f * MathF.PI)]
    [InlineData(1e-45f)]          // smallest subnormal
    [InlineData(-1.17549421e-38f)] // largest negative subnormal
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void EdgeValuesGiveTheSameBits(float x) => Assert.True(SameBits(x), $"differs at {x:R}");

    [Fact]
    public void ValuesSpreadOverTheWholeFloatRangeGiveTheSameBits()
    {
        // A prime stride through every bit pattern: about 4.2 million values, both signs, every
        // exponent, subnormals and NaN payloads among them.
        const uint stride = 1021;
        var differing = new List<uint>();
        for (ulong bits = 0; bits <= uint.MaxValue; bits += stride)
            if (!SameBits(BitConverter.UInt32BitsToSingle((uint)bits))) differing.Add((uint)bits);
        Assert.Empty(differing);
    }
}
