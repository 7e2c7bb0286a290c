/*
 * Checks the PNG inspector against images encoded in memory, so the right size, first pixel and
 * blankness are known beforehand. Encode filters the rows, compresses them and wraps them with
 * Chunk, while Paeth supplies the predictor for filter 4. The inspector must undo the filter to
 * get the expected answers.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Edgewise.Desktop;

namespace Edgewise.Game.Tests.Desktop;

public class PngCheckTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Reads_every_row_filter(byte filter)
    {
        var pixels = new byte[4 * 3 * 4];
        // Steps of 37 modulo 251 make all 48 bytes differ, so undoing a filter with the wrong
        // neighbour changes the picture.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 % 251);
        var r = PngCheck.Inspect(Encode(4, 3, pixels, filter));
        Assert.Equal((4, 3, false), (r.Width, r.Height, r.IsBlank));
        // The first four bytes are 0, 37, 74 and 111, read with red as the lowest byte.
        Assert.Equal(BinaryPrimitives.ReadUInt32LittleEndian(pixels), r.FirstPixel);
    }

    [Fact]
    public void One_colour_is_blank_and_a_single_odd_pixel_is_not()
    {
        var pixels = Enumerable.Repeat(new byte[] { 20, 30, 40, 255 }, 64 * 48).SelectMany(p => p).ToArray();
        Assert.True(PngCheck.Inspect(Encode(64, 48, pixels, filter: 4)).IsBlank);
        // The change is one step in the very last pixel, so a scan that stops early or tolerates
        // small differences would miss it.
        pixels[^2] = 41; // last pixel, blue channel
        Assert.False(PngCheck.Inspect(Encode(64, 48, pixels, filter: 4)).IsBlank);
    }

    [Fact]
    public void Rejects_files_that_are_not_png()
    {
        Assert.Throws<InvalidDataException>(() => PngCheck.Inspect(new byte[] { 1, 2, 3 }));
        var png = Encode(2, 2, new byte[16], 0);
        // The signature takes 8 bytes and the IHDR chunk 25, so cutting at 40 ends the data inside
        // the IDAT chunk's type.
        Assert.Throws<InvalidDataException>(() => PngCheck.Inspect(png[..40]));
    }

    /// <summary>A minimal RGBA PNG encoder applying one filter to every row.</summary>
    private static byte[] Encode(int w, int h, byte[] rgba, byte filter)
    {
        int stride = w * 4;
        var raw = new MemoryStream();
        // PNG treats the row above the first one as zeros, which a new array already holds.
        var prev = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                // a, b and c are the same channel of the left, upper and upper-left pixels, taken
                // from unfiltered bytes, with zero outside the image.
                int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                int pred = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The cast wraps modulo 256, as PNG filters require: 10 - 20 is stored as 246.
                raw.WriteByte((byte)(row[i] - pred));
            }
            row.CopyTo(prev);
        }
        var z = new MemoryStream();
        // Disposing the compressor writes out its remaining data, so it must close before z is
        // read.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 and colour type 6 mean RGBA bytes; the zeros after them select standard
        // compression and filtering without interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, without the type or the CRC.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not verify CRCs
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
