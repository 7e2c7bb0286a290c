using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

public class SceneLinksTests
{
    private sealed class Banner : Component, IGoalBanner
    {
        public void ShowGoal() { }
    }

    /// <summary>A scene of a few hundred objects, some of them switched off, like the pool's copies.</summary>
    private static World SceneOfManyObjects()
    {
        var world = new World(seed: 1);
        world.Build(() =>
        {
            for (int g = 0; g < 10; g++)
            {
                var group = world.CreateObject($"Group{g}");
                for (int i = 0; i < 30; i++)
                {
                    var copy = world.CreateObject($"Copy{i}", group.Transform);
                    world.CreateObject("Limb", copy.Transform);
                    copy.SetActive(i % 2 == 0);
                }
            }
        });
        return world;
    }

    [Fact]
    public void A_role_nobody_fills_is_found_as_soon_as_a_component_fills_it_and_lost_when_that_goes()
    {
        var world = SceneOfManyObjects();
        var links = new SceneLinks(world);
        Assert.Null(links.Get<IGoalBanner>());
        Assert.Null(links.Get<IGoalBanner>());

        var holder = world.FindIncludingInactive("Group3")!.Transform.GetChild(1).Owner; // a switched-off copy
        var banner = holder.AddComponent<Banner>();
        Assert.Same(banner, links.Get<IGoalBanner>());

        world.DestroyImmediate(holder);
        Assert.Null(links.Get<IGoalBanner>());
    }

    [Fact]
    public void Asking_again_for_a_role_nobody_fills_does_not_walk_the_scene_each_time()
    {
        var world = SceneOfManyObjects();
        var links = new SceneLinks(world);
        links.Get<IGoalBanner>();
        links.Get<IQuestBoard>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            links.Get<IGoalBanner>();
            links.Get<IQuestBoard>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
