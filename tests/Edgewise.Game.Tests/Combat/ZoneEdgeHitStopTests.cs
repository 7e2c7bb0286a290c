using System.Numerics;

namespace Edgewise.Game.Tests.Combat;

public class ZoneEdgeHitStopTests
{
    [Fact]
    public void A_blow_lands_once_on_a_hit_box_trembling_at_the_zone_edge_during_hit_stop()
    {
        // The player faces left with its box zone (4 × 3) over x in [-4, 0]; the enemy's hit box
        // (3 wide) starts clear of it on the left.
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: p => p.attackRange = new Vector2(3, 3));
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(-5.7f, 0),
            setUp: e => { e.attackRange = new Vector2(3, 3); e.maxHP = e.hp = 1000; });
        var dispatch = enemy.Owner.GetComponent<TestDispatch>()!;
        world.Frames(2);
        player.ShowAttackRange("boxCol", 0, 0);
        player.SetAttackInfo(0, 12, new Vector2(-10, 6));
        player.AttackZoneColOn(true, "BoxCol");
        var clock = world.World.Time;
        (clock.TimeScale, clock.FixedStep) = (0.02f, 0.02f * 0.02f);

        // Hit-stop crawl: the enemy edges in until the blow lands.
        var feet = enemy.tf;
        for (int i = 0; i < 20000 && dispatch.hits.Count == 0; i++)
        {
            feet.Position += new Vector2(5e-5f, 0);
            world.Frames(1);
        }
        Assert.Single(dispatch.hits);
        var met = feet.Position;

        // A tenth of a millimetre back and forth across the edge, over many physics steps.
        long before = world.Physics.StepCount;
        for (int i = 0; i < 60; i++)
        {
            feet.Position = met + new Vector2(i % 2 == 0 ? -1e-4f : 1e-4f, 0);
            world.Frames(1);
        }
        Assert.True(world.Physics.StepCount - before >= 45);
        Assert.Single(dispatch.hits);

        // Out by a centimetre and back in: that is a new contact and a second hit.
        feet.Position = met - new Vector2(0.01f, 0);
        world.Frames(3);
        Assert.False(enemy.COL_HitBox.IsTouching(player.COL_AttackZone));
        feet.Position = met + new Vector2(0.01f, 0);
        world.Frames(3);
        Assert.Equal(2, dispatch.hits.Count);
        Assert.Equal(1000f - 24f, enemy.hp);
    }
}
