using System.Numerics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop;

/// <summary>A contact sheet: every picture the program knows, each fitted into a cell of a grid, saved as a PNG.</summary>
public static class Gallery
{
    private const int Cell = 160, Columns = 8, Label = 18;

    public static void Render(string path)
    {
        var pictures = KnownPictures();
        int rows = Math.Max(1, (pictures.Count + Columns - 1) / Columns);
        using var window = new GameWindow(visible: false);
        Raylib.SetWindowSize(Cell * Columns, rows * (Cell + Label));
        var target = Raylib.LoadRenderTexture(Cell * Columns, rows * (Cell + Label));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(235, 235, 240, 255));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < pictures.Count; i++)
        {
            var pic = pictures[i];
            int cx = i % Columns * Cell, cy = i / Columns * (Cell + Label);
            var b = pic.Bounds;
            float k = (Cell - 16) / MathF.Max(1e-3f, MathF.Max(b.Width, b.Height));
            // Centre the bounds in the cell; picture y runs up, the sheet's runs down.
            var m = new Matrix3x2(k, 0, 0, -k, cx + Cell / 2f - b.Center.X * k, cy + Cell / 2f + b.Center.Y * k);
            window.Renderer.DrawPicture(pic, Vector2.Zero, Engine.Color.White, m);
        }
        Raylib.EndBlendMode();
        for (int i = 0; i < pictures.Count; i++)
            Raylib.DrawText(pictures[i].Name, i % Columns * Cell + 4, i / Columns * (Cell + Label) + Cell, 12, Raylib_cs.Color.DarkGray);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

    private static IReadOnlyList<Picture> KnownPictures() => Program.KnownPictures().ToList();
}
