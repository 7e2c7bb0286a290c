/*
 * Checks two lookups that find the component filling an interface role: SceneLinks.Get, which
 * searches a world's scene, and Scene.Get, which prefers a component that registered itself. Small
 * private components play the fillers: some register in OnWake and release in OnDestroyed, others
 * can be found only by searching. Most tests place them in a large generated scene and change it
 * between lookups, so a stale answer shows at once. The last test starts the real game and
 * requires both lookups to give the same object for each role it reaches through a static instance
 * property.
 */
using System.Reflection;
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
            // Gives 10 groups of 30 copies with one limb each, 610 objects in all; copies with an
            // odd index end up switched off.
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
        // The repeated miss matters: whatever is remembered about an unfilled role must not hide a
        // component added later.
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
        // The first miss for each role may allocate, so both are taken before measuring starts.
        links.Get<IGoalBanner>();
        links.Get<IQuestBoard>();

        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb it. The 400 lookups below must not allocate a single byte.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            links.Get<IGoalBanner>();
            links.Get<IQuestBoard>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Board : Component, IQuestBoard
    {
        protected override void OnWake() => Scene.Register(this);
        protected override void OnDestroyed() => Scene.Release(this);
        public void Init() { }
        public void ShowNewQuestEffect() { }
    }

    /// <summary>
    /// Never registers, so a lookup can reach it only by searching the scene.
    /// </summary>
    private sealed class UnlistedBoard : Component, IQuestBoard
    {
        public void Init() { }
        public void ShowNewQuestEffect() { }
    }

    private sealed class SecondBoard : Component, IQuestBoard
    {
        protected override void OnWake() => Scene.Register(this);
        protected override void OnDestroyed() => Scene.Release(this);
        public void Init() { }
        public void ShowNewQuestEffect() { }
    }

    [Fact]
    public void A_role_goes_to_its_one_registered_filler_and_to_the_first_in_the_scene_when_two_registered_fill_it()
    {
        var world = SceneOfManyObjects();
        Board? board = null;
        SecondBoard? second = null;
        world.Build(() =>
        {
            // unregistered fillers earlier in the scene than the registered one
            world.FindIncludingInactive("Group0")!.AddComponent<UnlistedBoard>();
            world.FindIncludingInactive("Group0")!.AddComponent<Banner>();
            board = world.CreateObject("Board").AddComponent<Board>();
        });
        Assert.Same(board, Scene.Get<IQuestBoard>(world));
        Assert.IsType<Banner>(Scene.Get<IGoalBanner>(world)); // no registered filler: found in the scene

        world.Build(() =>
        {
            var early = world.FindIncludingInactive("Group1")!;
            // Group1 comes after Group0 and before Board, so neither registered filler is first in
            // the scene: the unregistered one on Group0 is.
            second = early.AddComponent<SecondBoard>();
        });
        Assert.NotNull(second);
        Assert.IsType<UnlistedBoard>(Scene.Get<IQuestBoard>(world)); // two registered: the first in the scene, as a search finds it

        // Destroying the owner runs OnDestroyed, which releases the second board. One registered
        // filler is left, and it wins again over the earlier unregistered one.
        world.DestroyImmediate(second!.Owner);
        Assert.Same(board, Scene.Get<IQuestBoard>(world));
    }

    /// <summary>The roles the game reaches through <c>IRole.instance</c>.</summary>
    public static TheoryData<Type> GameRoles()
    {
        var roles = new TheoryData<Type>();
        // Roles are collected by reflection, so a new interface with a public static instance
        // property is tested without editing a list.
        foreach (var t in typeof(GameHost).Assembly.GetTypes())
            if (t.IsInterface && t.GetProperty("instance", BindingFlags.Public | BindingFlags.Static) != null) roles.Add(t);
        return roles;
    }

    [Theory]
    [MemberData(nameof(GameRoles))]
    public void Every_role_of_the_game_is_filled_by_the_component_a_search_of_the_scene_finds(Type role)
    {
        using var host = GameHost.StartHeadless(seed: 2);
        host.Frames(30);
        var world = host.World;
        // The role is known only at run time, hence the reflection; the parameter list picks the
        // overload of Get that takes a world.
        var bySlot = typeof(Scene).GetMethod(nameof(Scene.Get), [typeof(World)])!.MakeGenericMethod(role);
        var bySearch = typeof(SceneLinks).GetMethod(nameof(SceneLinks.Get))!.MakeGenericMethod(role);
        var answered = bySlot.Invoke(null, [world]);
        var found = bySearch.Invoke(new SceneLinks(world), null);
        Assert.Same(found, answered);
    }
}
