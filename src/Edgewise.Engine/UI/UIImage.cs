using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// A picture stretched over the element's rectangle, or a plain coloured rectangle when it has
/// no picture. <see cref="FillAmount"/> shows only the left part (health bars), or with
/// <see cref="ImageFill.Radial"/> a clockwise sweep from twelve o'clock (countdown rings).
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float fill = 1f;

    public Picture? Picture { get; set; }

    /// <summary>How <see cref="FillAmount"/> cuts the picture.</summary>
    public ImageFill FillMethod { get; set; } = ImageFill.Horizontal;

    /// <summary>0..1 of the width shown, filled from the left (or of the turn, for a radial fill).</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the picture inside the rectangle keeping its shape, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(UISystem ui, UIRect rect, DrawList list)
    {
        var color = DrawnColor;
        if (color.A <= 0) return;
        var r = rect.screenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var cmd = new DrawCommand
        {
            Color = color,
            FillAmount = fill,
            RadialFill = FillMethod == ImageFill.Radial,
            Clip = rect.ScreenClip,
        };
        if (Picture is null)
        {
            cmd.Kind = DrawKind.Rect;
            cmd.Transform = Matrix3x2.CreateTranslation(r.X, r.Y);
            cmd.Size = new Vector2(r.Width, r.Height);
        }
        else
        {
            var b = Picture.Bounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            cmd.Kind = DrawKind.Picture;
            cmd.Picture = Picture;
            cmd.Transform = PictureToScreen(b, r, rect.IsMirroredX, rect.IsMirroredY, PreserveAspect);
        }
        list.AddScreen(cmd);
    }

    /// <summary>
    /// The placement of a picture (y up, its own units) in a screen rectangle (y down), applied
    /// after the picture's y has been flipped to point down, as screen pictures are drawn.
    /// </summary>
    internal static Matrix3x2 PictureToScreen(RectF bounds, RectF screen, bool mirrorX, bool mirrorY, bool preserveAspect)
    {
        float sx = screen.Width / bounds.Width, sy = screen.Height / bounds.Height;
        if (preserveAspect)
        {
            float s = MathF.Min(sx, sy);
            screen = new RectF(screen.X + (screen.Width - bounds.Width * s) / 2, screen.Y + (screen.Height - bounds.Height * s) / 2,
                               bounds.Width * s, bounds.Height * s);
            sx = sy = s;
        }
        // Flipped picture point (u, −v) lands at (X + (u − bounds.X)·sx, Y + (bounds.YMax − v)·sy).
        float ax = mirrorX ? -sx : sx;
        float tx = mirrorX ? screen.X + bounds.XMax * sx : screen.X - bounds.X * sx;
        float ay = mirrorY ? -sy : sy;
        float ty = mirrorY ? screen.Y - bounds.Y * sy : screen.Y + bounds.YMax * sy;
        return new Matrix3x2(ax, 0, 0, ay, tx, ty);
    }
}

public enum ImageFill
{
    /// <summary>Revealed from the left edge.</summary>
    Horizontal,
    /// <summary>Revealed clockwise from the top, about the picture's centre.</summary>
    Radial,
}
