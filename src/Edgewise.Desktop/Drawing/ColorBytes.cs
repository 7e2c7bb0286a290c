using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>Engine colours as the bytes the window draws with.</summary>
public static class ColorBytes
{
    /// <summary>Premultiplied bytes: the whole frame blends in premultiplied alpha, like the baked pictures.</summary>
    public static Raylib_cs.Color Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(To8(c.R * a), To8(c.G * a), To8(c.B * a), To8(a));
    }

    public static Raylib_cs.Color Opaque(Color c) => new(To8(c.R), To8(c.G), To8(c.B), (byte)255);

    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
