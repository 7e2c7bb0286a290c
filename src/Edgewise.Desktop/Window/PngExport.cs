using Raylib_cs;

namespace Edgewise.Desktop.Window;

/// <summary>
/// Saves an image as PNG. The window library encodes it in memory and .NET writes the file, so
/// a write that fails (a full disk) is an error with its reason instead of an empty file.
/// </summary>
public static class PngExport
{
    public static unsafe void Save(Image image, string path, string what)
    {
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        int size = 0;
        byte* data = Raylib.ExportImageToMemory(image, type, &size);
        if (data == null || size <= 0) throw new OutputUnwritableException($"could not encode the {what} for '{path}'");
        try
        {
            OutputFile.Write(path, new ReadOnlySpan<byte>(data, size), what);
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
