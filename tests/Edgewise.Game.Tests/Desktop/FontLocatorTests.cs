/*
 * Looks for a bold font beside a regular one in a temporary folder filled for each case; null is
 * the answer when there is no usable sibling or no regular font to start from.
 */
using Edgewise.Desktop.Drawing;

namespace Edgewise.Game.Tests.Desktop;

public class FontLocatorTests
{
    /// <summary>
    /// The first name is the regular font handed to the locator.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Sans.ttf", "Sans-Bold.ttf" }, "Sans-Bold.ttf")]
    [InlineData(new[] { "arial.ttf", "arialbd.ttf" }, "arialbd.ttf")]
    [InlineData(new[] { "Sans.ttf", "Sans-Bold.ttc" }, null)] // a collection cannot be loaded
    [InlineData(new[] { "Sans.ttf" }, null)]
    public void The_bold_weight_is_the_regular_files_sibling_or_none(string[] files, string? expected)
    {
        var dir = Directory.CreateTempSubdirectory("ew-fonts-");
        try
        {
            // Empty files will do, because the choice rests on names and not on font data.
            foreach (var f in files) File.WriteAllText(Path.Combine(dir.FullName, f), "");
            var found = FontLocator.SansSerifBold(Path.Combine(dir.FullName, files[0]));
            Assert.Equal(expected is null ? null : Path.Combine(dir.FullName, expected), found);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void No_regular_font_means_no_bold_one()
        => Assert.Null(FontLocator.SansSerifBold(null));
}
