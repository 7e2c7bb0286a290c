/*
 * Plays the pause shortcut through a booted game, from the title into a run, and checks that each
 * toggle returns the name of the button it acted for while the time scale and the visible button
 * follow.
 */
using Edgewise.Desktop;
using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Desktop;

public class PauseShortcutTests
{
    [Fact]
    public void The_key_pauses_a_run_like_the_pause_button_and_a_second_press_resumes_it()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        Assert.Null(PauseShortcut.Toggle(host.World)); // the title has no pause button: nothing happens
        Assert.Equal(1f, host.TimeScale);

        host.TapOn("TapToStart");
        host.Advance(2);
        Assert.Equal(PauseShortcut.PauseButton, PauseShortcut.Toggle(host.World));
        Assert.Equal(0f, host.TimeScale);
        Assert.True(host.Obj(PauseShortcut.ResumeButton).ActiveSelf);
        // Read once the pause holds, so the second advanced next must add nothing at all.
        double before = host.World.Time.Time;
        host.Advance(1);
        Assert.Equal(before, host.World.Time.Time); // paused: game time stands still

        Assert.Equal(PauseShortcut.ResumeButton, PauseShortcut.Toggle(host.World));
        Assert.Equal(1f, host.TimeScale);
        Assert.True(host.Obj(PauseShortcut.PauseButton).ActiveSelf);
    }
}
