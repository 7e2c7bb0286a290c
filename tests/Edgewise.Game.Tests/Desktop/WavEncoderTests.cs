/*
 * Encodes a tiny stereo clip, then reads the WAV header fields at their byte offsets and each
 * sample after them.
 */
using System.Buffers.Binary;
using Edgewise.Desktop.Sound;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Desktop;

public class WavEncoderTests
{
    [Fact]
    public void Header_describes_the_clip_and_samples_become_clamped_16_bit_values()
    {
        var clip = new AudioClip("t", new[] { 0f, 1f, -1f, 0.5f, 2f, -3f }, sampleRate: 22050, channels: 2);
        var wav = WavEncoder.Encode(clip);
        var s = wav.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));          // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));      // sample rate
        // Bytes per second: rate × 2 channels × 2 bytes, or 88200.
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        // Six samples of 2 bytes each.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

        // Samples scale by 32767, so 0.5 gives 16383.5 and rounds to 16384, while 2 and -3 clamp
        // to ±1 first.
        short[] expected = { 0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue, -short.MaxValue };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(s[(WavEncoder.HeaderBytes + 2 * i)..]));
    }
}
