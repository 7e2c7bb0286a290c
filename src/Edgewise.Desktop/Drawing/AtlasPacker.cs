namespace Edgewise.Desktop.Drawing;

/// <summary>A place in an atlas page, in pixels.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Packs rectangles into square pages, shelf by shelf (rows as tall as their tallest entry),
/// so many pictures share one texture and the window draws them without switching.
/// </summary>
public sealed class AtlasPacker(int pageSize = 2048, int gap = 1)
{
    private readonly List<(int y, int height, int x)> shelves = new();
    private int pageTop;

    public int PageSize { get; } = pageSize;
    public int PageCount { get; private set; }

    /// <summary>A slot for a rectangle, or null when it is larger than a page.</summary>
    public AtlasSlot? Place(int width, int height)
    {
        if (width > PageSize || height > PageSize) return null;
        if (PageCount == 0) NewPage();
        for (int i = 0; i < shelves.Count; i++)
        {
            var (y, sh, x) = shelves[i];
            if (height <= sh && x + width <= PageSize)
            {
                shelves[i] = (y, sh, x + width + gap);
                return new AtlasSlot(PageCount - 1, x, y, width, height);
            }
        }
        if (pageTop + height > PageSize) NewPage();
        shelves.Add((pageTop, height, width + gap));
        var slot = new AtlasSlot(PageCount - 1, 0, pageTop, width, height);
        pageTop += height + gap;
        return slot;
    }

    private void NewPage()
    {
        PageCount++;
        shelves.Clear();
        pageTop = 0;
    }
}
