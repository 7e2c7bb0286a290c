/*
 * Pins down the rules by which the spawner hands out copies, registers enemies and passes on start
 * data, using plain or recording templates in a PoolFixture. Copy indexes are predictable because
 * the lowest inactive copy is taken first, which lets a test name the copy it expects. The enemy
 * registry is static and outlives a fixture's world, so tests that count slots or clear the field
 * call AllObjectsInfo.Reset before spawning.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Spawning;

public class PoolTests
{
    private static Template Plain(string name) => new(name, _ => { });
    private static Template EnemyTemplate(string name) => new(name, o => o.AddComponent<RecordingSelecter>());

    [Fact]
    public void Copies_are_made_inactive_under_their_clone_names_and_handed_out_lowest_first_then_reused()
    {
        var f = new PoolFixture((29, Plain("SmallExplosion"), 3));
        Assert.All(Enumerable.Range(0, 3), j =>
        {
            Assert.Equal("SmallExplosion(Clone)", f.Copy(29, j).Name);
            Assert.False(f.Copy(29, j).ActiveSelf);
        });

        f.Generator.SpawnObj(SpawnKind.SmallExplosion, new Vector2(4, 1));
        f.Generator.SpawnObj(SpawnKind.SmallExplosion, new Vector2(5, 1));
        Assert.True(f.Copy(29, 0).ActiveSelf);
        Assert.True(f.Copy(29, 1).ActiveSelf);
        Assert.False(f.Copy(29, 2).ActiveSelf);
        Assert.Equal(new Vector2(4, 1), f.Copy(29, 0).Transform.Position);

        // Deactivating a copy is all it takes to free it: copy 0 is then the lowest inactive one
        // and is preferred to copy 2, which has not been used yet.
        f.Copy(29, 0).SetActive(false);
        f.Generator.SpawnObj(SpawnKind.SmallExplosion, new Vector2(9, 2));
        Assert.True(f.Copy(29, 0).ActiveSelf);
        Assert.Equal(new Vector2(9, 2), f.Copy(29, 0).Transform.Position);
        Assert.False(f.Copy(29, 2).ActiveSelf);
    }

    [Fact]
    public void A_kind_with_every_copy_in_play_drops_the_request_silently()
    {
        var f = new PoolFixture((29, Plain("SmallExplosion"), 2));
        for (int i = 0; i < 3; i++) f.Generator.SpawnObj(SpawnKind.SmallExplosion, new Vector2(i, 0));
        // The third request asked for x = 2. Both copies keeping x = 0 and x = 1 shows that it
        // neither moved nor recycled one in play.
        Assert.Equal(new Vector2(0, 0), f.Copy(29, 0).Transform.Position);
        Assert.Equal(new Vector2(1, 0), f.Copy(29, 1).Transform.Position);
        Assert.Empty(f.World.Log.Lines);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(new[] { 2.9f }, 2)]
    [InlineData(new[] { 1f, 7f }, 1)]
    public void An_enemy_starts_with_the_first_data_value_truncated_as_its_weapon(float[]? data, int weapon)
    {
        var f = new PoolFixture((18, EnemyTemplate("Enemy10"), 2));
        f.Spawn(18, data?.ToList());
        var selecter = f.Copy(18, 0).GetComponent<RecordingSelecter>()!;
        Assert.Equal((0, weapon, 1), (selecter.slot, selecter.weapon, selecter.inits));
        Assert.Same(selecter, AllObjectsInfo.SCRT_EnemyList[0]);
    }

    [Fact]
    public void The_fifty_first_enemy_logs_a_full_registry_and_stays_active_without_a_slot()
    {
        // There are 51 copies for 50 slots, so the registry runs out before the pool does and the
        // last spawn still finds a copy.
        var f = new PoolFixture((0, EnemyTemplate("Enemy0"), 51));
        AllObjectsInfo.Reset();
        for (int i = 0; i < 50; i++) f.Spawn(0);
        // Filling an empty registry in order gives copy j slot j, from 0 to 49.
        Assert.Equal(Enumerable.Range(0, 50), Enumerable.Range(0, 50).Select(j => f.Copy(0, j).GetComponent<RecordingSelecter>()!.slot));
        Assert.Equal(-999, f.Generator.FindEmptyEnemyArrayNumber());

        f.Spawn(0, x: 7);
        var extra = f.Copy(0, 50);
        Assert.True(extra.ActiveSelf);
        Assert.Equal(7, extra.Transform.Position.X);
        // Init is skipped when no slot is found, so the extra enemy is placed and active but its
        // dispatcher was not started.
        Assert.Equal(0, extra.GetComponent<RecordingSelecter>()!.inits);
        Assert.Contains("ERROR : Full Of Enemy Script!!", f.World.Log.Lines);
    }

    [Fact]
    public void A_slot_whose_enemy_object_was_destroyed_is_free_again()
    {
        var f = new PoolFixture((0, EnemyTemplate("Enemy0"), 3));
        AllObjectsInfo.Reset();
        f.Spawn(0);
        f.Spawn(0);
        f.World.DestroyImmediate(f.Copy(0, 0));
        // Slot 1 still holds a live enemy, so the search has to treat the destroyed object in slot
        // 0 as empty and return the lowest free index.
        Assert.Equal(0, f.Generator.FindEmptyEnemyArrayNumber());
    }

    [Theory]
    [InlineData(60, 3)]    // past the fifty kinds the pool has room for
    [InlineData(12, -2)]   // a negative amount makes no copies
    [InlineData(-1, 0)]
    public void A_kind_that_got_no_copies_is_dropped_without_an_error(int kind, int copies)
    {
        // A template list cannot have an entry at -1, so that case puts its stray template at kind
        // 0 with no copies, while the lookup and the spawn below still use -1.
        var f = new PoolFixture((29, Plain("SmallExplosion"), 1), (Math.Max(kind, 0), Plain("Stray"), copies));
        Assert.Equal(0, f.Pool.CopiesOf(kind));
        f.Spawn(kind);
        Assert.Empty(f.World.Log.Lines);
        Assert.False(f.Copy(29, 0).ActiveSelf);
    }

    [Fact]
    public void A_short_data_list_logs_the_kind_copy_and_error_and_leaves_the_copy_active_unstarted()
    {
        var f = new PoolFixture((8, new Template("EnergyBall", o => o.AddComponent<RecordingEnergyBall>()), 2));
        // This kind reads three values and gets two. The position is set before the data is read,
        // so the copy is already active at x = 3 when the start fails.
        f.Spawn(8, [1f, 2f], x: 3);
        var copy = f.Copy(8, 0);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(3, copy.Transform.Position.X);
        Assert.Null(copy.GetComponent<RecordingEnergyBall>()!.data);
        var line = Assert.Single(f.World.Log.Lines);
        Assert.StartsWith("SpawnObj error 8 (0) : ", line);
        // The log line must go on past the prefix, so the error text is present without tying the
        // test to its wording.
        Assert.True(line.Length > "SpawnObj error 8 (0) : ".Length);
    }

    [Fact]
    public void A_scripted_kind_gets_its_own_copy_of_the_first_values()
    {
        var f = new PoolFixture((8, new Template("EnergyBall", o => o.AddComponent<RecordingEnergyBall>()), 1));
        var data = new List<float> { 5, 6, 40, 99 };
        f.Spawn(8, data);
        // Changing the caller's list after the spawn must not reach the ball: its first value
        // stays 5. The fourth value, 99, is not passed on at all.
        data[0] = -1;
        Assert.Equal([5f, 6f, 40f], f.Copy(8, 0).GetComponent<RecordingEnergyBall>()!.data!);
        Assert.Same(f.Copy(8, 0).GetComponent<RecordingEnergyBall>(), AllObjectsInfo.SCRT_EnergeBallList[0]);
    }

    [Fact]
    public void Clearing_frees_every_copy_removes_floor_equipment_and_reset_frees_every_slot()
    {
        var f = new PoolFixture((0, EnemyTemplate("Enemy0"), 2), (29, Plain("SmallExplosion"), 2));
        AllObjectsInfo.Reset();
        f.Spawn(0);
        f.Spawn(29);
        f.Spawn(29);
        var floor = f.Pool.TF_EquipContainerOnFloor!;
        f.World.CreateObject("DroppedSword", floor);
        // Health is set by hand because the recording dispatcher does not set up any stats, and
        // the field check at the end needs something to have been cleared.
        AllObjectsInfo.enemy[0].hp = 30;

        // Two calls do the clearing: this one handles the pool's copies and the gear on the floor,
        // and Reset then empties the registry.
        f.Pool.DeActiveAllObject();
        AllObjectsInfo.Reset();

        Assert.False(f.Copy(0, 0).ActiveSelf);
        Assert.False(f.Copy(29, 0).ActiveSelf);
        Assert.False(f.Copy(29, 1).ActiveSelf);
        Assert.Equal(0, floor.ChildCount);
        Assert.All(AllObjectsInfo.SCRT_EnemyList, Assert.Null);
        Assert.True(Calc.IsEmptyField());
    }
}
