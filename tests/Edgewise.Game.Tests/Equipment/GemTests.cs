/*
 * Checks gems from burst to pickup in a headless game: their opening delay, lifetime, floor sound,
 * restart on re-activation, and which beaten enemies release them. Tests that need a world boot a
 * host first, because the statics they read, such as Generator.instance and Boot.Gm, belong to the
 * running game. Burst asks the real spawner for gems and hands back the live components, which
 * tests then steer by writing position and velocity before stepping frames. The payout tests
 * instead fell an enemy with Blow and look in the pool for the resulting burst.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Enemies;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Equipment;

public class GemTests
{
    /// <summary>
    /// Finds the new burst by comparing the pool's bursts in play before and after the spawn, so
    /// earlier bursts do no harm. Single throws unless exactly one was added.
    /// </summary>
    private static List<Gem> Burst(GameHost host, Vector2 at, int count)
    {
        var pool = Generator.instance!.pool;
        var before = pool.InPlay(SpawnKind.GemBurst);
        Generator.instance.SpawnObj(SpawnKind.GemBurst, at, [count]);
        var burst = pool.InPlay(SpawnKind.GemBurst).Except(before).Single().GetComponent<GemBurst>()!;
        // Only gems switched on belong to this burst's count; the component's list may hold others
        // that are off.
        return burst.gems.Where(g => g.Owner.ActiveSelf).ToList();
    }

    /// <summary>
    /// Pins the gem one unit above the player's body on each frame, with no velocity, so it can
    /// neither fall nor bounce away. Returns early once the gem is switched off, which is how a
    /// pickup shows.
    /// </summary>
    private static void HoldOnThePlayer(GameHost host, Gem gem, double seconds)
    {
        var player = Scene.Get<Edgewise.Game.Combat.Player>(host.World)!;
        // Sixty frames make a second and the cast drops any fraction: 0.8 gives 48 frames, 0.5
        // gives 30.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (!gem.Owner.ActiveSelf) return;
            gem.rb.Position = player.rb.Position + new Vector2(0, 1f);
            gem.rb.Velocity = Vector2.Zero;
            host.Frames(1);
        }
    }

    [Fact]
    public void A_gem_touched_after_its_first_second_adds_one_to_the_stored_total_and_pops_the_counter()
    {
        var store = new MemoryStore();
        // Starting from 41 rather than nothing shows that a pickup adds to the saved total.
        store.SetInt(SaveKeys.PlayerGem, 41);
        using var host = Boot.ToTitle(store);
        var gem = Burst(host, new Vector2(2, 3), 1).Single();

        HoldOnThePlayer(host, gem, 0.8);    // still shut: the trigger opens after one second
        Assert.Equal(41, store.PlayerGem());
        Assert.True(gem.Owner.ActiveSelf);

        // 48 frames held before plus up to 30 now reach 1.3 s of life, past the opening at one
        // second.
        HoldOnThePlayer(host, gem, 0.5);
        Assert.Equal(42, store.PlayerGem());
        Assert.False(gem.Owner.ActiveSelf);
        Assert.Equal("<sprite=3>X42", Boot.Gm.TXT_myGemAmount!.Text);
        Assert.Equal(Gem.CounterShowState, Boot.Gm.AT_ShowMyGemForPlaying!.CurrentStateName);
        Assert.Contains("GetAGem", host.Log);
    }

    [Fact]
    public void Two_gems_picked_up_in_one_step_add_two()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var gems = Burst(host, new Vector2(2, 3), 2);
        // Lets both triggers open first, so that the gems are collectable the moment they are
        // moved.
        host.Advance(1.1);
        var player = Scene.Get<Edgewise.Game.Combat.Player>(host.World)!;
        // Both gems go to the same spot before any frame runs, so both contacts fall together and
        // neither may be lost.
        foreach (var g in gems) { g.rb.Position = player.rb.Position + new Vector2(0, 1f); g.rb.Velocity = Vector2.Zero; }
        host.Frames(2);
        Assert.Equal(2, store.PlayerGem());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]   // slow motion stretches the 11 s of game time over 22 s of real time
    [InlineData(0.25f)]
    public void An_uncollected_gem_vanishes_eleven_game_seconds_after_it_burst_out(float timeScale)
    {
        using var host = Boot.ToTitle();
        // Must come before the burst, since it also clears the pool's objects.
        QuietTitle(host);
        host.World.Time.TimeScale = timeScale;
        var gem = Burst(host, new Vector2(60, 3), 1).Single();
        // Both clocks are noted because life is counted in game time. The loop's cap of 60 real
        // seconds ends the test if a gem never vanishes, yet leaves room for the slowest case, 11
        // / 0.25 = 44 s.
        double game0 = host.World.Time.Time, real0 = host.World.Time.RealTime;
        while (gem.Owner.ActiveSelf && host.World.Time.RealTime - real0 < 60) host.Frames(1);
        Assert.InRange(host.World.Time.Time - game0, 11 - 0.03, 11 + 0.03);
        Assert.InRange(host.World.Time.RealTime - real0, 11 / timeScale - 0.05, 11 / timeScale + 0.05);
    }

    [Fact]
    public void A_gem_clinks_when_it_hits_the_floor_fast_and_lands_softly_without_a_sound()
    {
        using var host = Boot.ToTitle();
        QuietTitle(host);
        var audio = host.World.GetSystem<AudioSystem>();
        var clink = Audio.instance!.sfx[Sfx.GemBounce].Clip!.Name;
        // Counts every play of the clip since the start, whichever gem caused it, so the checks
        // compare against a count taken earlier.
        int Clinks() => audio.Plays.Count(p => p.ClipName == clink);

        var fast = Burst(host, new Vector2(60, 3), 1).Single();
        int afterBurst = Clinks();
        Assert.True(afterBurst >= 1, "the burst itself clinks");
        host.Advance(2);
        Assert.True(Clinks() > afterBurst, "a fast landing clinks again");

        var slow = Burst(host, new Vector2(-60, 3), 1).Single();
        // Replaces the burst's launch with a drop from 0.15 above resting height, too short to
        // gain much speed.
        slow.rb.Position = new Vector2(-60, GemTemplates.GemRadius + 0.15f);
        slow.rb.Velocity = Vector2.Zero;
        // Taken after the second burst, whose own clink must not count as a landing.
        int beforeLanding = Clinks();
        host.Advance(2);
        Assert.Equal(beforeLanding, Clinks());
    }

    /// <summary>No demo fight: its hit-stops would change the time scale under the test.</summary>
    private static void QuietTitle(GameHost host)
    {
        foreach (var name in new[] { "TouchEvent", "LevelController" })
            host.World.DestroyImmediate(host.Obj(name));
        Generator.instance!.pool.DeActiveAllObject();
    }

    [Fact]
    public void A_gem_switched_on_again_bursts_anew_with_a_fresh_life()
    {
        using var host = Boot.ToTitle();
        var gem = Burst(host, new Vector2(60, 3), 1).Single();
        host.Advance(8);
        var firstVelocity = gem.rb.Velocity;
        gem.Owner.SetActive(false);
        // No frame runs between off and on, so the checks below see what activation itself sets: a
        // new launch velocity, a shut collider and a picture.
        gem.Owner.SetActive(true);
        Assert.InRange(gem.rb.Velocity.Y, 18f, 25f);
        Assert.InRange(gem.rb.Velocity.X, -7f, 7f);
        Assert.NotEqual(firstVelocity, gem.rb.Velocity);
        Assert.False(gem.col.Enabled);
        Assert.Contains(gem.sr.Picture, GameArt.GemSprites);
        host.Advance(10.5);
        Assert.True(gem.Owner.ActiveSelf); // 18.5 s after the first burst, 10.5 s into the new life
    }

    [Theory]
    [InlineData(38, "Enemy103")]   // the helm Lord: Lords pay out as bosses do
    public void A_beaten_lord_lets_its_gems_out(int kind, string template)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        // A run has to be started, because enemies felled in the title's demo pay nothing.
        host.TapOn("TapToStart");
        host.Advance(1);
        var pool = Generator.instance!.pool;
        // The returned slot is the enemy's index in SCRT_EnemyList.
        int lord = host.BringInEnemy(kind);
        host.Advance(3);                               // past its entrance, when blows begin to count
        var blow = Blow(host);
        blow.power = 1_000_000;
        ((EnemySelecter)AllObjectsInfo.SCRT_EnemyList[lord]!).Damaged(Vector2.Zero, blow);
        host.Advance(2);
        var burst = Assert.Single(pool.InPlay(SpawnKind.GemBurst)).GetComponent<GemBurst>()!;
        // For gives null when a template has no drop, so the lookup also asserts that this Lord
        // has one.
        var drop = GemDrops.For(template)!.Value;
        Assert.InRange(burst.gems.Count(g => g.Owner.ActiveSelf), drop.Min, drop.Max);
    }

    [Fact]
    public void A_level_boss_beaten_in_a_run_lets_gems_out_and_the_demo_fight_pays_nothing()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        var pool = Generator.instance!.pool;

        // the title's demo: a felled basic enemy never pays, whatever the roll
        for (int i = 0; i < 30; i++)
        {
            int slot = host.BringInEnemy();
            ((EnemySelecter)AllObjectsInfo.SCRT_EnemyList[slot]!).Damaged(Vector2.Zero, Blow(host));
            host.Advance(0.6); // the blow's hit-stop, then the fall
        }
        Assert.Empty(pool.InPlay(SpawnKind.GemBurst));

        host.TapOn("TapToStart");
        host.Advance(1);
        int boss = host.BringInEnemy(18);
        ((EnemySelecter)AllObjectsInfo.SCRT_EnemyList[boss]!).Damaged(Vector2.Zero, Blow(host));
        host.Advance(0.6); // the blow's hit-stop, then the fall
        var burst = Assert.Single(pool.InPlay(SpawnKind.GemBurst)).GetComponent<GemBurst>()!;
        // Kind 18 is looked up under the template name Enemy10; the kind number and the template
        // number differ.
        var drop = GemDrops.For("Enemy10")!.Value;
        Assert.InRange(burst.gems.Count(g => g.Owner.ActiveSelf), drop.Min, drop.Max);
    }

    /// <summary>
    /// Builds a blow on a fresh scene object. Its power of 1000 fells the enemies hit with it here;
    /// a caller facing a tougher one raises it afterwards, as the Lord test does.
    /// </summary>
    private static AttackInfo Blow(GameHost host)
    {
        var info = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        info.power = 1000;
        info.force = new Vector2(3, 5);
        return info;
    }

    /// <summary>
    /// A "(Clone)" suffix must be ignored, and a bare name must work too. An unknown name would
    /// give null and fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("Enemy0(Clone)", "Enemy0")]
    [InlineData("Enemy12(Clone)", "Enemy12")]
    [InlineData("Enemy103", "Enemy103")]
    public void Drops_are_found_by_the_template_behind_an_enemy_object(string objectName, string template)
        => Assert.Equal(template, GemDrops.For(objectName)?.TemplateName);
}
