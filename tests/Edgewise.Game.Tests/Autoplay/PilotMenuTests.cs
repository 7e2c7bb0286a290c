/*
 * Lets the pilot play from the intro for up to 1200 simulated seconds and checks that menu visits
 * don't keep it from starting runs. The state is sampled once a second, so the durations are whole
 * seconds.
 */
using Edgewise.Game.Autoplay;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Autoplay;

public class PilotMenuTests
{
    [Fact]
    public void From_the_intro_the_pilot_reaches_the_title_looks_into_the_menu_and_always_closes_it_again()
    {
        using var host = GameHost.StartHeadless(seed: 5, intro: true);
        var pilot = AutoPilot.Attach(host.World, seed: 5);
        int runs = 0, menuSeconds = 0, longestMenu = 0;
        bool wasTitle = false;
        for (int s = 0; s < 1200 && (pilot.MenuVisits < 2 || runs < 3); s++)
        {
            host.Advance(1);
            bool title = Edgewise.Game.Flow.GM.instance?.GO_TapToStart?.ActiveSelf == true;
            // A run is counted when the title prompt goes from active to inactive between two
            // samples.
            if (wasTitle && !title) runs++;
            wasTitle = title;
            // Counts consecutive seconds with the menu open and falls back to 0 once it is closed.
            menuSeconds = CanvasList.instance?.GO_Panel_Menu?.ActiveSelf == true ? menuSeconds + 1 : 0;
            longestMenu = Math.Max(longestMenu, menuSeconds);
        }
        Assert.Equal(GameBoot.MainSceneName, host.World.Scenes.ActiveSceneName);
        Assert.True(pilot.MenuVisits >= 2, $"{pilot.MenuVisits} menu visits in {runs} runs");
        Assert.True(runs >= 3, $"only {runs} runs: the menu kept the pilot from playing");
        Assert.InRange(longestMenu, 1, 20); // it reads the pages, then closes the menu
    }
}
