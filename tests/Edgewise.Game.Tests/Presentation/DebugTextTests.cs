/*
 * Checks how the on-screen message list fills, empties with time and survives a restart of the
 * scene. Both tests boot the game to its title, add lines through the shared DebugText instance
 * and step the host's clock before looking at the list again.
 */
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class DebugTextTests
{
    [Fact]
    public void The_list_keeps_the_last_twenty_lines_and_empties_105_seconds_after_a_burst()
    {
        using var host = Boot.ToTitle();
        var messages = DebugText.instance!;
        for (int i = 0; i < 25; i++) messages.Show("line " + i);
        Assert.Equal(DebugText.MaxLines, messages.list.Count);
        Assert.Equal("line 5", messages.list[0]);
        Assert.Equal(string.Concat(Enumerable.Range(5, 20).Select(i => $"line {i}\n")), messages.TXT_Debug!.Text);

        host.World.Time.TimeScale = 0f; // real time: a paused game still clears its messages
        // The expected counts fit one removal at 10 s and one more per 5 s after it: 10 + 19 × 5 =
        // 105 s for twenty lines. The checks fall just before and just after such moments.
        host.Advance(9.9);
        Assert.Equal(20, messages.list.Count);
        host.Advance(0.2);
        Assert.Equal(19, messages.list.Count);
        host.Advance(104.6 - 10.1);
        Assert.Single(messages.list);
        host.Advance(0.5);
        Assert.Empty(messages.list);
        Assert.Equal("", messages.TXT_Debug.Text);
    }

    [Fact]
    public void The_list_outlives_a_reload_of_the_scene_and_stays_the_only_one()
    {
        using var host = Boot.ToTitle();
        var messages = DebugText.instance!;
        messages.Show("kept");
        Edgewise.Game.Flow.GM.instance!.Restart();
        host.Advance(0.2);
        Assert.Same(messages, DebugText.instance);
        Assert.Single(host.World.FindAll<DebugText>());
        Assert.Equal(["kept"], messages.list);
    }
}
