using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>World units (y up, camera centre) to window pixels (origin top-left, y down).</summary>
public readonly struct ViewMapping
{
    public ViewMapping(CameraView camera, int width, int height)
    {
        Center = camera.Center;
        PixelsPerUnit = height / (2f * MathF.Max(camera.HalfHeight, 1e-4f));
        HalfWidth = width / 2f;
        HalfHeight = height / 2f;
    }

    public Vector2 Center { get; }
    public float PixelsPerUnit { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }

    /// <summary>The same mapping as a matrix, to compose with a command's own transform.</summary>
    public Matrix3x2 Matrix => new(PixelsPerUnit, 0, 0, -PixelsPerUnit,
        HalfWidth - Center.X * PixelsPerUnit, HalfHeight + Center.Y * PixelsPerUnit);

    public Vector2 ToScreen(Vector2 world)
        => new(HalfWidth + (world.X - Center.X) * PixelsPerUnit, HalfHeight - (world.Y - Center.Y) * PixelsPerUnit);
}
