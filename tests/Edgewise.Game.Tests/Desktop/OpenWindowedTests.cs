using Edgewise.Desktop;
using Edgewise.Desktop.Window;

namespace Edgewise.Game.Tests.Desktop;

// Changes the process's display variables for a moment: run alone.
[Collection(ConsoleCollection.Name)]
public class OpenWindowedTests
{
    [Fact]
    public void Without_a_display_the_window_program_stops_before_opening_the_saved_progress()
    {
        var data = Directory.CreateTempSubdirectory("ew-nodisplay-");
        string? x = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var options = CommandLine.Parse(["--data-dir", data.FullName]);
            var e = Assert.Throws<WindowUnavailableException>(() => Program.OpenWindowed(options));
            Assert.Contains("no display", e.Message);
            // the world is built beside the window; here it never starts, so nothing is written
            Assert.Empty(data.EnumerateFileSystemInfos());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", x);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            data.Delete(recursive: true);
        }
    }
}
