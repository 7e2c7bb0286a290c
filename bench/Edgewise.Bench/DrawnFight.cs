using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;

namespace Edgewise.Bench;

/// <summary>
/// The busiest fight drawn in the real window at its start size, as the draw benches measure it:
/// pictures baked, text measured by the window's fonts, the world's draw list switched on.
/// </summary>
internal sealed class DrawnFight : IDisposable
{
    private DrawnFight(GameWindow window, FightScene fight)
    {
        Window = window;
        Fight = fight;
        var ui = World.GetSystem<UISystem>();
        ui.MeasureText = window.Text.MeasureWidth;
        window.Text.SpriteLookup = ui.GetSprite;
        var render = World.GetSystem<RenderSystem>();
        render.Drawn = true;
        List = render.DrawList;
    }

    public GameWindow Window { get; }
    public FightScene Fight { get; }
    public World World => Fight.Host.World;
    public DrawList List { get; }

    /// <summary>The fight in an open window, or null (having said why) where no window can open.</summary>
    public static DrawnFight? Open(TextWriter output)
    {
        GameWindow window;
        try
        {
            window = new GameWindow(vsync: false);
        }
        catch (WindowUnavailableException e)
        {
            output.WriteLine($"skipped: {e.Message} (run it under xvfb-run -a)");
            return null;
        }
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.Pictures.BakeAll(GameArt.All());
        return new DrawnFight(window, FightScene.Start(seed: 30, window.Width, window.Height));
    }

    /// <summary>One frame of play, then drawn and presented.</summary>
    public void Frame()
    {
        Fight.Frame();
        Window.DrawFrame(List);
    }

    public void Dispose()
    {
        Fight.Dispose();
        Window.Dispose();
    }
}
