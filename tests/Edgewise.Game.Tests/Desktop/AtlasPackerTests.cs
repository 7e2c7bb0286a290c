/*
 * Packs rectangles of random size, repeatable through a fixed seed, and compares the slots pair by
 * pair, then tries sizes at and just over the page limit.
 */
using Edgewise.Desktop.Drawing;

namespace Edgewise.Game.Tests.Desktop;

public class AtlasPackerTests
{
    [Fact]
    public void Slots_stay_inside_their_page_and_never_overlap()
    {
        var packer = new AtlasPacker(pageSize: 256, gap: 1);
        var rng = new Random(5);
        var slots = new List<AtlasSlot>();
        for (int i = 0; i < 300; i++)
            slots.Add(packer.Place(rng.Next(1, 90), rng.Next(1, 90)) ?? throw new Xunit.Sdk.XunitException("no slot"));

        // Sides run from 1 to 89, about 45 on average, so 300 rectangles cover some 600,000 pixels
        // against 65,536 on a page.
        Assert.True(packer.PageCount > 1, "300 rectangles cannot fit one 256 page");
        foreach (var s in slots)
        {
            Assert.InRange(s.X, 0, 256 - s.Width);
            Assert.InRange(s.Y, 0, 256 - s.Height);
        }
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                var (a, b) = (slots[i], slots[j]);
                // Strict comparisons let slots touch edge to edge; slots on different pages may
                // share coordinates.
                bool overlap = a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void A_rectangle_larger_than_a_page_gets_no_slot()
    {
        var packer = new AtlasPacker(pageSize: 64);
        // One side over the limit is enough for null, while a rectangle of exactly the page size
        // still fits.
        Assert.Null(packer.Place(65, 10));
        Assert.NotNull(packer.Place(64, 64));
    }
}
