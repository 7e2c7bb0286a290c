/*
 * Runs the pool and spawner inside a booted game, with the real templates and registry. The tests
 * boot to the title or start a host with more enemy slots, then reach the pool through the
 * Generator singleton and spawn by kind number. Between them they cover how many copies exist at
 * the start, how short effects return to the pool and restart, how list sizes follow the slot
 * count, and what the title set-up clears.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Spawning;

public class MainPoolTests
{
    /// <summary>
    /// Kinds that must both report IsEnemyKind and have "Enemy" in the copy's name; the other kinds
    /// checked must do neither.
    /// </summary>
    private static readonly int[] EnemyKinds = [0, 17, 18, 21, 22, 27, 31, 34, 38];
    private static readonly int[] ScriptKinds = [3, 7, 8, 12, 20, 23, 24, 25, 26, 28, 32, 33, 37];

    [Fact]
    public void Every_spawn_kind_of_the_table_is_made_once_at_start_and_waits_inactive()
    {
        using var host = Boot.ToTitle();
        var pool = Generator.instance!.pool;
        // Kind numbers index the pool directly and have gaps, such as 1, 10 and 35, so the list is
        // written out instead of being a range.
        int[] called = [0, 2, 3, 4, 5, 6, 7, 8, 9, 12, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 36, 37, 38];
        foreach (int kind in called)
        {
            int copies = pool.CopiesOf(kind);
            Assert.True(copies > 0, $"kind {kind} has no copy");
            for (int j = 0; j < copies; j++) Assert.False(pool.goList[kind, j]!.ActiveSelf);
            Assert.Equal(EnemyKinds.Contains(kind), pool.goList[kind, 0]!.Name.Contains("Enemy"));
            Assert.Equal(EnemyKinds.Contains(kind), pool.IsEnemyKind(kind));
            Assert.EndsWith("(Clone)", pool.goList[kind, 0]!.Name);
        }
        // The upper bound keeps the copies of a kind from outnumbering the slots of a registry
        // list, which is ArrayLength long.
        foreach (int kind in ScriptKinds) Assert.InRange(pool.CopiesOf(kind), 1, AllObjectsInfo.ArrayLength);
    }

    [Fact]
    public void A_registry_larger_than_the_games_grows_every_list_and_copy_count_and_its_upper_slots_take_enemies()
    {
        using var host = GameHost.StartHeadless(seed: 3, enemySlots: 120);
        host.Advance(1.1);
        var pool = Generator.instance!.pool;
        Assert.Equal(120, AllObjectsInfo.ArrayLength);
        Assert.Equal(120, AllObjectsInfo.enemy.Length);
        Assert.Equal(120, AllObjectsInfo.SCRT_Arrow1List.Length);
        Assert.Equal(72, pool.CopiesOf(SpawnKind.Enemy0)); // 30 in the game, times 120/50 rounded up
        Assert.Equal(96, pool.CopiesOf(SpawnKind.Arrow)); // arrows: 40
        // Index 95 is the last of the 96 arrows, so a filled entry shows that the registration
        // reached the end of the enlarged count.
        Assert.NotNull(AllObjectsInfo.SCRT_Arrow1List[95]);

        // Seventy enemies fit within the 72 copies but exceed the usual fifty slots, so slot 69
        // can be live only if the registry really grew.
        for (int i = 0; i < 70; i++) Generator.instance.SpawnObj(SpawnKind.Enemy0, new Vector2(-30 + i, 2));
        host.Frames(1);
        Assert.Equal(70, AllObjectsInfo.SCRT_EnemyList.Count(AllObjectsInfo.IsLive));
        Assert.True(AllObjectsInfo.IsLive(AllObjectsInfo.SCRT_EnemyList[69]));
    }

    [Fact]
    public void The_weapon_catalogue_is_read_from_the_templates_in_id_order()
    {
        using var host = Boot.ToTitle();
        var weapons = Generator.instance!.pool.SCRT_WeaponAbilityList;
        Assert.Equal(EquipmentData.WeaponCount, weapons.Count);
        for (int id = 0; id < weapons.Count; id++)
        {
            Assert.Equal(id, weapons[id]!.weaponID);
            Assert.Equal(Calc.KindOfWeapon(id), weapons[id]!.kindOfWeapon);
        }
        Assert.Equal(AllEquipInfo.instance!.helmList.Count, Sprites.instance!.helmSpriteList.Count);
        Assert.Equal(AllEquipInfo.instance.bracersList.Count, Sprites.instance.bracersSpriteList.Count);
        Assert.Equal(AllEquipInfo.instance.bootsList.Count, Sprites.instance.bootsSpriteList.Count);
    }

    [Fact]
    public void A_pooled_effect_ends_itself_and_is_handed_out_again()
    {
        using var host = Boot.ToTitle();
        var pool = Generator.instance!.pool;
        Generator.instance.SpawnObj(SpawnKind.SmallExplosion, new Vector2(3, 1));
        var first = pool.goList[SpawnKind.SmallExplosion, 0]!;
        Assert.True(first.ActiveSelf);
        // Nothing switches the effect off from outside; advancing the clock is enough for it to
        // deactivate itself and so become free.
        host.Advance(0.6);
        Assert.False(first.ActiveSelf);
        Generator.instance.SpawnObj(SpawnKind.SmallExplosion, new Vector2(-2, 1));
        Assert.True(first.ActiveSelf);
        // Copy 1 staying inactive proves that the second request reused copy 0 and did not move on
        // to the next one.
        Assert.False(pool.goList[SpawnKind.SmallExplosion, 1]!.ActiveSelf);
    }

    [Fact]
    public void A_reused_effect_starts_its_fade_afresh()
    {
        using var host = Boot.ToTitle();
        var spark = Generator.instance!.pool.goList[SpawnKind.HitSpark, 0]!;
        var sprite = spark.GetComponent<Engine.Sprite>()!;
        Assert.NotNull(sprite.Picture);
        Generator.instance.SpawnObj(SpawnKind.HitSpark, new Vector2(0, 3));
        host.Advance(0.2);
        // The range excludes both ends, so the sprite must be partly faded at 0.2 seconds; after
        // another 0.2 the spark has to be inactive.
        Assert.InRange(sprite.Color.A, 0.01f, 0.9f);
        host.Advance(0.2);
        Assert.False(spark.ActiveSelf);
        Generator.instance.SpawnObj(SpawnKind.HitSpark, new Vector2(1, 3));
        Assert.True(spark.ActiveSelf);
        // No frame runs between the spawn and this check, so full opacity has to be restored by
        // the activation itself and not by a later update.
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void The_title_set_up_clears_what_was_in_play()
    {
        using var host = Boot.ToTitle();
        var pool = Generator.instance!.pool;
        Generator.instance.SpawnObj(SpawnKind.Arrow, new Vector2(0, 200), [13, 10, 60, 0]); // an arrow in flight
        Assert.True(pool.goList[SpawnKind.Arrow, 0]!.ActiveSelf);
        // Slot 4 gets health by hand with no enemy spawned, so Init has registry data to clear as
        // well as an active copy.
        AllObjectsInfo.enemy[4].hp = 10;
        Boot.Gm.Init();
        Assert.False(pool.goList[SpawnKind.Arrow, 0]!.ActiveSelf);
        Assert.True(Calc.IsEmptyField());
    }
}
