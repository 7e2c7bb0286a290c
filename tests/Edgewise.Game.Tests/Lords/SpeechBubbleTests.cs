/*
 * Shows every opening line of the four Lords in the one TextBubble of a booted title, at both
 * screen edges, and measures the laid-out text and box.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The Lords' opening lines: every one is read whole, inside the screen, whatever the line and wherever the Lord stands.</summary>
public class SpeechBubbleTests
{
    /// <summary>
    /// Gathers the lines from the game's own lists, so a line added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Lines()
    {
        var lines = new TheoryData<string>();
        foreach (var list in new[] { VariousInfo.cloakBossSpeechList, VariousInfo.bracersBossSpeechList,
                     VariousInfo.bootsBossSpeechList, VariousInfo.helmBossSpeechList })
            foreach (var line in list) lines.Add(line);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_fits_its_bubble_and_the_bubble_stays_on_screen_beside_a_Lord_at_either_edge(string line)
    {
        using var stage = new StageFixture().ToTitle();
        var bubble = TextBubble.instance!;
        var label = bubble.txt.Owner.GetComponent<UIRect>()!;
        var box = bubble.GO_TextBox.GetComponent<UIRect>()!;
        var camera = stage.World.GetSystem<RenderSystem>().MainCamera!;
        foreach (float side in new[] { -1f, 1f })
        {
            // Side -1 takes pixel 0 and side 1 the full width; only the world x is used.
            var corner = camera.ScreenToWorld(new Vector2(side > 0 ? stage.World.Device.ScreenWidth : 0, 0));
            bubble.Show(new Vector2(corner.X, 7f), line, 1.5f);
            // One frame lets the layout settle before sizes are read.
            stage.Host.Frames(1);

            // The lower bound rejects text that measures as nothing; the half unit above allows
            // for rounding.
            Assert.InRange(bubble.txt.PreferredSize.X * TextBubble.BoldWidening, 1f, label.SizeDelta.X + 0.5f);
            var r = box.ScreenRect;
            float width = stage.World.Device.ScreenWidth;
            Assert.True(r.X >= 0 && r.X + r.Width <= width, $"{line}: box {r} outside the {width} px screen");
        }
    }
}
