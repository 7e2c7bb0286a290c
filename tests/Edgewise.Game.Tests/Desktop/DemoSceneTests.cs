/*
 * Runs the demo scene without a window and checks both the simulated world and the printed report.
 * The first test boots the world and advances it with a FixedFrameDriver, then reads objects and
 * draw commands from it. The second goes through Program.Main and captures Console.Out, which is
 * shared by the whole process, hence the console collection.
 */
using Edgewise.Desktop;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Desktop;

[Collection(ConsoleCollection.Name)]
public class DemoSceneTests
{
    [Fact]
    public void Demo_runs_headless_the_crate_lands_and_clip_events_reach_the_counter()
    {
        var world = Program.Boot(new LaunchOptions { Seed = 3, Demo = true }, new DeviceInfo());
        var driver = new FixedFrameDriver(world);
        driver.Advance(3.5); // the crate falls from 8.5 units; the swing clip's event fires at 1 s and 3 s

        var crate = world.Find("Crate")!;
        // A range rather than a point, as physics decides exactly where the crate comes to rest.
        Assert.InRange(crate.Transform.Position.Y, 0.3f, 0.8f);
        Assert.Contains("Clip events: <color=#d01c3c>2</color>", world.Find("Beats")!.GetComponent<UIText>()!.Text);

        var list = world.GetSystem<RenderSystem>().DrawList;
        Assert.Contains(list.WorldCommands, c => c.Kind == DrawKind.Strip);
        Assert.Contains(list.ScreenCommands, c => c.Kind == DrawKind.Text);
    }

    [Fact]
    public void Headless_mode_prints_a_summary_line_and_a_figures_line_and_exits_0()
    {
        var oldOut = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int status;
        try
        {
            status = Program.Main(new[] { "--headless", "--seconds", "1", "--seed", "5", "--demo" });
        }
        finally
        {
            Console.SetOut(oldOut);
        }
        Assert.Equal(0, status);
        // Dropping empty entries removes the piece after the final line break, so the count below
        // is of real lines.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // One second at 60 frames a second gives the 60 frames expected in both lines.
        Assert.StartsWith("headless: scene 'Demo', 60 frames, 1.00 s game time", lines[0]);
        Assert.StartsWith("{\"seconds\":1,\"frames\":60,", lines[1]);
    }
}
