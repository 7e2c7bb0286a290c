using System.Numerics;
using Edgewise.Engine;
using Raylib_cs;
using EColor = Edgewise.Engine.Color;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// Draws one frame's draw list: world commands through the camera, then the interface in
/// pixels. Everything blends in premultiplied alpha and goes through the textured-quad and
/// triangle batch, so a frame of a few thousand sprites on one atlas is a handful of draw calls.
/// </summary>
public sealed class DrawListRenderer(PictureCache pictures, TextDrawer text)
{
    private const int RlQuads = 0x0007, RlTriangles = 0x0004;
    private readonly List<TilePiece> tiles = new();
    private RectF activeClip;

    public PictureCache Pictures => pictures;

    public void Draw(DrawList list, int width, int height)
    {
        Raylib.ClearBackground(ColorBytes.Opaque(list.Camera.Background));
        Rlgl.DisableBackfaceCulling(); // mirrored sprites flip their winding
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        var view = new ViewMapping(list.Camera, width, height);
        var worldToScreen = view.Matrix;
        foreach (var cmd in list.WorldCommands)
            DrawOne(cmd, list, cmd.Transform * worldToScreen);

        activeClip = default;
        foreach (var cmd in list.ScreenCommands)
        {
            SetClip(cmd.Clip);
            if (cmd.Kind == DrawKind.Text) text.Draw(cmd, this);
            // Interface pictures are authored y up like every picture; the screen runs y down.
            else if (cmd.Kind == DrawKind.Picture) DrawOne(cmd, list, FlipY * cmd.Transform);
            else DrawOne(cmd, list, cmd.Transform);
        }
        SetClip(default);
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    /// <summary>A unit disc for particles and other circle commands.</summary>
    private static readonly Picture Disc = new("(disc)", new Shape[] { new CircleShape(Vector2.Zero, 1f, EColor.White) }, 48f);

    private void DrawOne(in DrawCommand cmd, DrawList list, Matrix3x2 toScreen)
    {
        switch (cmd.Kind)
        {
            case DrawKind.Picture when cmd.Picture != null:
                if (cmd.RadialFill && Fill(cmd.FillAmount) < 1f) DrawRadial(cmd.Picture, cmd.Color, toScreen, cmd.FillAmount);
                else DrawPicture(cmd.Picture, cmd.Size, cmd.Color, toScreen, cmd.FillAmount);
                break;
            case DrawKind.Strip:
                DrawStrip(list, cmd.StripStart, cmd.StripCount, cmd.Color, toScreen);
                break;
            case DrawKind.Circle when cmd.Radius > 0:
                // A baked disc scaled to the radius: smooth edges without multisampling, same atlas as the sprites.
                DrawPicture(Disc, Vector2.Zero, cmd.Color, Matrix3x2.CreateScale(cmd.Radius) * toScreen);
                break;
            case DrawKind.Rect:
            {
                float w = cmd.Size.X * Fill(cmd.FillAmount);
                Solid(ColorBytes.Premultiplied(cmd.Color),
                    toScreen.Translation, Vector2.Transform(new Vector2(0, cmd.Size.Y), toScreen),
                    Vector2.Transform(new Vector2(w, cmd.Size.Y), toScreen), Vector2.Transform(new Vector2(w, 0), toScreen));
                break;
            }
        }
    }

    /// <summary>A picture placed by a mapping from its own units to the window; fill cuts it from the left.</summary>
    public void DrawPicture(Picture picture, Vector2 tiledSize, EColor tint, Matrix3x2 toScreen, float fillAmount = 1f)
    {
        var baked = pictures.Get(picture);
        var tex = pictures.TextureOf(baked);
        var color = ColorBytes.Premultiplied(tint);
        if (tiledSize.X > 0 && tiledSize.Y > 0)
        {
            tiles.Clear();
            PictureTiling.GetPieces(picture, tiledSize, tiles);
            var bounds = picture.Bounds;
            float onScreen = MathF.Min(new Vector2(toScreen.M11, toScreen.M12).Length(), new Vector2(toScreen.M21, toScreen.M22).Length());
            float inset = baked.TileInset(onScreen);
            foreach (var t in tiles)
            {
                var (tl, br) = baked.TileTexels(t.Source, bounds, inset);
                Textured(tex, color, t.Area, tl, br, toScreen);
            }
            return;
        }
        var rect = baked.LocalRect;
        float fill = Fill(fillAmount);
        if (fill < 1f)
        {
            // Fill reveals the picture's own bounds from the left; the empty border stays out.
            var b = picture.Bounds;
            rect = new RectF(b.X, b.Y, b.Width * fill, b.Height);
        }
        Textured(tex, color, rect, baked.PixelOf(new Vector2(rect.X, rect.YMax)), baked.PixelOf(new Vector2(rect.XMax, rect.Y)), toScreen);
    }

    private readonly List<Vector2> fan = new();

    /// <summary>A picture shown as a clockwise sweep from the top through <paramref name="fillAmount"/> of a turn (countdown rings).</summary>
    private void DrawRadial(Picture picture, EColor tint, Matrix3x2 toScreen, float fillAmount)
    {
        RadialFill.Outline(picture.Bounds, Fill(fillAmount), fan);
        if (fan.Count < 3) return;
        var baked = pictures.Get(picture);
        var tex = pictures.TextureOf(baked);
        var color = ColorBytes.Premultiplied(tint);
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        // Each triangle goes as a quad with its last corner twice: a change of mode would start a
        // new batch entry on the default texture, and the quads around it would lose theirs.
        Rlgl.CheckRenderBatchLimit((fan.Count - 2) * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        for (int i = 1; i + 1 < fan.Count; i++)
            foreach (var p in (ReadOnlySpan<Vector2>)[fan[0], fan[i], fan[i + 1], fan[i + 1]])
            {
                var t = baked.PixelOf(p);
                var at = Vector2.Transform(p, toScreen);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(t.X * iw, t.Y * ih);
                Rlgl.Vertex2f(at.X, at.Y);
            }
        Rlgl.End();
    }

    private static float Fill(float amount) => float.IsNaN(amount) ? 1f : Math.Clamp(amount, 0f, 1f);

    /// <summary>A textured quad: <paramref name="area"/> in picture units, its top-left and bottom-right corners at texture pixels t0 and t2.</summary>
    private static void Textured(Texture2D tex, Raylib_cs.Color color, RectF area, Vector2 t0, Vector2 t2, Matrix3x2 toScreen)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        var p0 = Vector2.Transform(new Vector2(area.X, area.YMax), toScreen);
        var p1 = Vector2.Transform(new Vector2(area.X, area.Y), toScreen);
        var p2 = Vector2.Transform(new Vector2(area.XMax, area.Y), toScreen);
        var p3 = Vector2.Transform(new Vector2(area.XMax, area.YMax), toScreen);
        float iw = 1f / tex.Width, ih = 1f / tex.Height;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(t0.X * iw, t0.Y * ih); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t0.X * iw, t2.Y * ih); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X * iw, t2.Y * ih); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t2.X * iw, t0.Y * ih); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>A flat quad in window pixels, corners in order around it.</summary>
    public static void Solid(Raylib_cs.Color c, Vector2 a, Vector2 b, Vector2 cc, Vector2 d)
    {
        if (c.A == 0 && c.R == 0 && c.G == 0 && c.B == 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(cc.X, cc.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    private static void DrawStrip(DrawList list, int start, int count, EColor tint, Matrix3x2 toScreen)
    {
        var verts = list.StripVertices;
        if (start < 0 || count < 3 || start + count > verts.Count) return;
        Rlgl.CheckRenderBatchLimit((count - 2) * 3);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        for (int i = start; i + 2 < start + count; i++)
            for (int k = 0; k < 3; k++)
            {
                var v = verts[i + k];
                var c = ColorBytes.Premultiplied(v.Color * tint);
                var p = Vector2.Transform(v.Position, toScreen);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0.5f, 0.5f);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        Rlgl.End();
    }

    private void SetClip(RectF clip)
    {
        if (clip == activeClip) return;
        if (activeClip.Width > 0) Raylib.EndScissorMode();
        activeClip = clip;
        if (clip.Width > 0)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }
}
