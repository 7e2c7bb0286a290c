/*
 * Checks the state a level boss has straight after it is spawned: weapon, helm, scale, gravity,
 * record and edge marker. The weapon depends on how often that weapon kind has appeared in the
 * run, which is counted in the game manager's list, so the tests spawn and retire bosses in
 * sequence within one arena. Retiring matters, as the arena pools only two copies of each boss.
 * The last test spawns the same bosses from the main scene's own pool and lets them run for four
 * seconds.
 */
using System.Numerics;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>How a level boss comes into play: its weapon tier, helm, size and announcement.</summary>
public class BossSetUpTests
{
    /// <summary>
    /// Only the melee boss takes a weapon kind from the caller. The archer and the magician bring
    /// their own, so their test data must pass 5 and 6 to match.
    /// </summary>
    private static LevelBoss SpawnOf(BossArena arena, int bossNumber, int kindOfWeapon) => bossNumber switch
    {
        10 => arena.SpawnMelee(8f, kindOfWeapon),
        11 => arena.SpawnArcher(8f),
        _ => arena.SpawnMagician(8f),
    };

    /// <summary>
    /// Each tier is 6 above the last: kind 2 holds 2, 8, 14, 20 and 26, then stays at 26. The
    /// archer has one tier more and stops at 35.
    /// </summary>
    [Theory]
    [InlineData(10, 2, new[] { 2, 8, 14, 20, 26, 26, 26 })]
    [InlineData(10, 4, new[] { 4, 10, 16, 22, 28, 28 })]
    [InlineData(11, 5, new[] { 5, 11, 17, 23, 29, 35, 35, 35 })]
    [InlineData(12, 6, new[] { 6, 12, 18, 24, 30, 30 })]
    public void Every_further_appearance_in_a_run_holds_the_next_weapon_tier_up_to_the_cap(int bossNumber, int kindOfWeapon, int[] weapons)
    {
        var arena = new BossArena();
        var held = new List<int>();
        foreach (var _ in weapons)
        {
            var boss = SpawnOf(arena, bossNumber, kindOfWeapon);
            Assert.Equal(boss.grabingWeaponID, boss.SCRT_WeaponAbility?.weaponID);
            Assert.Equal(kindOfWeapon, boss.GetKindOfWeaponNumber());
            Assert.Same(GameArt.EnemyHelmSprites[kindOfWeapon - 1], boss.SR_Helm.Picture);
            held.Add(boss.grabingWeaponID);
            // Frees the copy for the next round, since the list of appearances is longer than the
            // pool of two. The count of appearances is not undone by this.
            BossArena.Retire(boss);
        }
        Assert.Equal(weapons, held);
    }

    [Fact]
    public void Each_weapon_kind_keeps_its_own_count_and_a_new_run_starts_them_over()
    {
        var arena = new BossArena();
        BossArena.Retire(arena.SpawnMelee(8f, 1));
        BossArena.Retire(arena.SpawnMelee(8f, 1));
        var sword = arena.SpawnMelee(8f, 1);
        var spear = arena.SpawnMelee(-8f, 2);
        // The third appearance of kind 1 gives 1 + 2 * 6 = 13, while the spear is on its first and
        // still holds 2. In the list, kind n is counted at index n - 1.
        Assert.Equal(13, sword.grabingWeaponID);
        Assert.Equal(2, spear.grabingWeaponID);
        Assert.Equal(new[] { 3, 1, 0, 0, 0, 0 }, arena.Gm.appearedCountOfbossList);

        BossArena.Retire(sword);
        BossArena.Retire(spear);
        arena.Gm.appearedCountOfbossList = new int[6]; // as a run's start leaves them
        // With the counts back at zero, the next boss of kind 1 holds weapon 1 again and not 19.
        Assert.Equal(1, arena.SpawnMelee(8f, 1).grabingWeaponID);
    }

    [Fact]
    public void The_magician_floats_on_its_staff_while_the_others_keep_their_weight()
    {
        var arena = new BossArena();
        var melee = arena.SpawnMelee(8f, 3);
        var archer = arena.SpawnArcher(-8f);
        var magician = arena.SpawnMagician(4f);

        Assert.Equal(0f, magician.rb.GravityScale);
        Assert.Equal(melee.characterGravity, melee.rb.GravityScale);
        Assert.Equal(archer.characterGravity, archer.rb.GravityScale);
        Assert.True(melee.characterGravity > 0);

        var floatedAt = magician.tf.Position;
        arena.Seconds(0.8);
        // Only the height is compared, because the magician may move sideways by itself but must
        // not sink.
        Assert.Equal(floatedAt.Y, magician.tf.Position.Y, 2);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 4)]
    [InlineData(13, 5)]
    public void The_melee_boss_grows_only_from_level_5_facing_the_player_with_its_hit_box_resized(int level, int seed)
    {
        var arena = new BossArena(seed);
        arena.Level.level = level;
        var right = arena.SpawnMelee(8f, 1);
        var left = arena.SpawnMelee(-8f, 1);

        foreach (var boss in new[] { right, left })
        {
            float scale = boss.characterScale;
            // Below the first growing level the scale is exactly 1; from it on, the scale is drawn
            // between 1 and MaxGrowth. Levels 4 and 5 in the data test both sides of that step.
            if (level < Enemy10.FirstGrowingLevel) Assert.Equal(1f, scale);
            else Assert.InRange(scale, 1f, Enemy10.MaxGrowth);
            Assert.Equal(scale, boss.tf.LocalScale.Y);
            Assert.Equal(scale, boss.hitSize);
            Assert.Equal(scale, boss.Record.hitSize);
            // The hit box width is the scale plus 2, so a boss of scale 1 has a box 3 wide.
            Assert.Equal(scale + 2, boss.COL_HitBox.Size.X, 4);
        }
        // a positive x scale faces left, towards a player on the left
        Assert.Equal(right.characterScale, right.tf.LocalScale.X);
        Assert.Equal(-left.characterScale, left.tf.LocalScale.X);
    }

    [Fact]
    public void From_level_5_the_sizes_vary_between_appearances()
    {
        var arena = new BossArena(seed: 7);
        arena.Level.level = 6;
        var sizes = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            var boss = arena.SpawnMelee(8f, 2);
            sizes.Add(boss.characterScale);
            BossArena.Retire(boss);
        }
        // Six draws with a fixed seed must give at least four different sizes, so a repeated value
        // or two is accepted.
        Assert.True(sizes.Count > 3, $"sizes drawn: {string.Join(", ", sizes)}");
    }

    [Fact]
    public void The_melee_boss_and_the_archer_announce_themselves_with_an_edge_marker_the_magician_does_not()
    {
        var arena = new BossArena();
        var melee = arena.SpawnMelee(30f, 2);
        var archer = arena.SpawnArcher(-30f);
        arena.SpawnMagician(0f);

        var markers = arena.SpawnsOf(SpawnKind.OffScreenMarker);
        // Markers are logged in spawn order, which is why index 0 belongs to the melee boss and
        // index 1 to the archer. A marker from the magician would make a third.
        Assert.Equal(2, markers.Count);
        Assert.Same(melee.TF_CenterBone, markers[0].target);
        Assert.Same(archer.TF_CenterBone, markers[1].target);
        Assert.Equal(30f, markers[0].pos.X, 3);
    }

    [Theory]
    [InlineData(BossArena.MeleeKind, 10)]
    [InlineData(BossArena.ArcherKind, 11)]
    [InlineData(BossArena.MagicianKind, 12)]
    public void The_main_scene_carries_each_boss_at_its_spawn_kind_and_it_lives_a_few_seconds_without_an_error(int spawnKind, int enemyNumber)
    {
        using var host = Boot.ToTitle();
        // Errors already logged while the scene loaded are not held against the boss; only an
        // increase fails.
        int errorsBefore = host.World.Log.ErrorCount;
        var generator = Generator.instance!;
        var pool = generator.pool;
        var copy = Enumerable.Range(0, pool.CopiesOf(spawnKind)).Select(j => pool.goList[spawnKind, j]!).First(c => !c.ActiveSelf);

        // The data is passed for all three kinds, although only the melee boss is given a weapon
        // kind elsewhere.
        generator.SpawnObj(spawnKind, new Vector2(10, 1), [2]);
        var selecter = copy.GetComponent<EnemySelecter>()!;
        Assert.Equal(enemyNumber, selecter.enemyNumber);
        var boss = Assert.IsAssignableFrom<LevelBoss>(selecter.Kind);
        Assert.Equal($"Enemy{enemyNumber}(Clone)", boss.Owner.Name);
        Assert.True(boss.hp > 0);
        Assert.NotNull(boss.SCRT_WeaponAbility);

        host.Advance(4);
        Assert.Equal(errorsBefore, host.World.Log.ErrorCount);
        // The space after the number ends the match there, so kind 18 would not be confused with a
        // number such as 180.
        Assert.DoesNotContain(host.Log, line => line.StartsWith("SpawnObj error " + spawnKind + " ", StringComparison.Ordinal));
    }
}
