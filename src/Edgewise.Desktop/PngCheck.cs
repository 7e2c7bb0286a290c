/*
 * Decides whether a PNG is one flat colour by decoding it in memory. Inspect walks the chunks,
 * gathering the IDAT pieces into one zlib stream, then inflates that stream into filtered rows.
 * Unfilter rebuilds each row from the one above it, so rows must be taken from top to bottom, with
 * two buffers swapped between them. Pixel packs every pixel into a uint, which is compared with
 * the first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Edgewise.Desktop;

/// <summary>
/// Reads an 8-bit PNG (grey, grey+alpha, RGB or RGBA, not interlaced) far enough to tell
/// whether it shows anything: a picture that is all one colour is taken as blank.
/// </summary>
public static class PngCheck
{
    /// <summary>What the file shows; <c>FirstPixel</c> holds the top-left pixel's R, G, B, A bytes from the lowest up.</summary>
    public readonly record struct Result(int Width, int Height, bool IsBlank, uint FirstPixel);

    public static Result Inspect(string path) => Inspect(File.ReadAllBytes(path));

    public static Result Inspect(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // A chunk is 12 bytes plus its data: 4 of length, 4 of type, 4 of CRC.
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException("truncated PNG chunk");
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                // Samples per pixel; 0 marks a colour type not handled here, such as palette (3),
                // and is refused below.
                channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"unsupported PNG format (depth {depth}, colour type {colorType}, interlace {interlace})");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no image header");

        int stride = width * channels;
        // Each row has a filter byte before its pixels: 4x2 RGB gives stride 12 and 26 bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("PNG image data is shorter than its size");
        }

        // Starts as zeros, which is what PNG filters take as the row above the first.
        var prev = new byte[stride];
        var row = new byte[stride];
        uint first = 0;
        bool blank = true;
        for (int y = 0; y < height; y++)
        {
            Unfilter(raw[(y * (stride + 1))], raw.AsSpan(y * (stride + 1) + 1, stride), prev, row, channels);
            for (int x = 0; x < width; x++)
            {
                uint px = Pixel(row, x * channels, channels);
                if (y == 0 && x == 0) first = px;
                else if (px != first) blank = false;
            }
            (prev, row) = (row, prev);
        }
        return new Result(width, height, blank, first);
    }

    /// <summary>
    /// Grey is repeated into R, G and B, and missing alpha becomes opaque: grey 0x80 gives
    /// 0xFF808080.
    /// </summary>
    private static uint Pixel(byte[] row, int i, int channels) => channels switch
    {
        1 => row[i] * 0x010101u | 0xFF000000u,
        2 => row[i] * 0x010101u | (uint)row[i + 1] << 24,
        3 => row[i] | (uint)row[i + 1] << 8 | (uint)row[i + 2] << 16 | 0xFF000000u,
        _ => row[i] | (uint)row[i + 1] << 8 | (uint)row[i + 2] << 16 | (uint)row[i + 3] << 24,
    };

    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] dst, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            // Left, above and upper left, counted in whole pixels; neighbours beyond the left edge
            // are 0.
            int a = i >= bpp ? dst[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
            // The sum wraps modulo 256, as the filters require: 200 + 100 stores 44.
            dst[i] = (byte)(src[i] + predicted);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b: 50, 60, 52 gives p =
        // 58, distances 8, 2, 6, so 60.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
