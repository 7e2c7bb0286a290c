/*
 * Checks a fighter's blow from its power roll, through the indicator and colliders of its attack
 * zone, to the test for whether the player is in reach. Each test builds its own FightWorld and
 * sets the fighter's stats in the setUp callback. ShowAttackRange shapes and shows a zone without
 * opening it, AttackZoneColOn opens and shuts the colliders, and the reach test works from
 * positions and sizes alone, so it needs no open zone.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Combat;

public class AttackTests
{
    // The roll is a float in [1, 1.5] times the base power, truncated toward zero.
    [Theory]
    [InlineData(1, 0, 1, 1)]
    [InlineData(10, 0, 10, 15)]
    [InlineData(3, 40, 40, 60)]
    public void AttackPower_rolls_up_to_half_again_the_base_and_truncates(int basic, int weaponPower, int min, int max)
    {
        var world = new FightWorld(seed: 7);
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, setUp: f => f.basicAtkPower = basic);
        // The weapon's power replaces the fighter's own instead of adding to it: with 3 and 40 the
        // range is 40 to 60, while a sum of 43 would reach 64.
        if (weaponPower > 0)
        {
            var item = world.World.CreateObject("Sword", fighter.TF_InHands[0]).AddComponent<WeaponAbility>();
            item.attackPower = weaponPower;
            fighter.SCRT_WeaponAbility = item;
        }
        var rolls = Enumerable.Range(0, 400).Select(_ => fighter.AttackPower()).ToList();
        Assert.All(rolls, p => Assert.InRange(p, min, max));
        // A base of 1 reaches only 1.5, which truncates to 1, so that row has nothing to vary.
        if (max > min) Assert.True(rolls.Distinct().Count() > 2, "the roll varies");
    }

    [Fact]
    public void AttackPower_truncates_rather_than_rounds()
    {
        // A base of 3 reaches 4.5 at most, so 4 is the highest power and 5 never appears.
        var world = new FightWorld(seed: 3);
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, setUp: f => f.basicAtkPower = 3);
        var rolls = Enumerable.Range(0, 400).Select(_ => fighter.AttackPower()).ToHashSet();
        // A 4 needs a roll of at least 4/3, the top third of the range, so 400 rolls are plenty
        // for both values to turn up.
        Assert.Equal(new HashSet<int> { 3, 4 }, rolls);
    }

    [Fact]
    public void ShowAttackRange_shapes_a_rectangle_in_front_or_a_circle_around_the_fighter()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, setUp: f => f.attackRange = new Vector2(4, 3));

        fighter.ShowAttackRange("boxCol", 1, 0.5f);
        // The width is 4 + 2 × 1 = 6 and the height 3 + 0.5 = 3.5. The centre then sits half the
        // width, 3, towards negative x.
        Assert.Equal(new Vector2(6, 3.5f), fighter.COL_AttackZone.Size);
        Assert.Equal(new Vector2(6, 3.5f), fighter.SR_AttackZone.Size);
        Assert.Equal(new Vector2(-3, 2), fighter.TF_AttackZone.LocalPosition);
        Assert.True(fighter.AT_AttackZone.IsInState(FighterStates.AttackZoneShow));
        Assert.False(fighter.COL_AttackZone.Enabled); // shown, not yet open

        fighter.ShowAttackRange("CircleCol", 0.5f, 0);
        // The radius is half the range's width plus the margin, 4 / 2 + 0.5 = 2.5. The picture is
        // 2 × (2.5 + 1) = 7 across, and the zone moves back to the fighter's middle.
        Assert.Equal(2.5f, fighter.COL_AttackZoneCircle.Radius);
        Assert.Equal(new Vector2(7, 7), fighter.SR_AttackZone.Size);
        Assert.Equal(new Vector2(0, 2), fighter.TF_AttackZone.LocalPosition);

        fighter.HideAttackZone();
        // Hiding puts the indicator's clip at its end, normalized time 1.
        Assert.Equal(1f, fighter.AT_AttackZone.NormalizedTime, 3);
    }

    [Fact]
    public void The_indicator_is_drawn_over_exactly_the_zone()
    {
        var world = new FightWorld();
        var sprites = world.World.CreateObject("Catalogue").AddComponent<Sprites>();
        sprites.etcSpriteList = [.. GameArt.EtcSprites];
        // Standing at x = 5 matters: at the origin, a picture or collider that ignored the
        // fighter's position would still match the other.
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(5, 0),
            setUp: f => f.attackRange = new Vector2(4, 3));
        world.Frames(1);

        foreach (var (kind, zone) in new (string, Collider)[] { ("boxCol", fighter.COL_AttackZone), ("CircleCol", fighter.COL_AttackZoneCircle) })
        {
            fighter.ShowAttackRange(kind, 0.5f, 1f);
            Assert.Same(sprites.etcSpriteList[kind == "boxCol" ? 2 : 3], fighter.SR_AttackZone.Picture);
            var drawn = fighter.SR_AttackZone.WorldBounds;
            var shape = zone.Bounds;
            float grow = kind == "boxCol" ? 0f : 1f; // the circle's picture reaches 1 past its collider on each side
            // The low corner moves out by grow and each size gains twice that, which keeps picture
            // and collider centred on the same point.
            Assert.Equal(shape.X - grow, drawn.X, 3);
            Assert.Equal(shape.Y - grow, drawn.Y, 3);
            Assert.Equal(shape.Width + 2 * grow, drawn.Width, 3);
            Assert.Equal(shape.Height + 2 * grow, drawn.Height, 3);
        }
    }

    [Fact]
    public void The_zone_indicator_plays_faster_as_the_level_speeds_up()
    {
        var world = new FightWorld();
        var gm = world.World.CreateObject("GM");
        gm.SetActive(false);
        gm.AddComponent<GM>().enemySpeedTimeByLevel = 0.3f;
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false);
        fighter.ShowAttackRange("boxCol", 0, 0);
        Assert.Equal(0.7f, fighter.AT_AttackZone.Speed, 4);
    }

    [Fact]
    public void Opening_one_zone_leaves_the_other_as_it_was_and_closing_shuts_both()
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false);
        fighter.AttackZoneColOn(true, "CircleCol");
        fighter.AttackZoneColOn(true, "BoxCol");
        Assert.True(fighter.COL_AttackZone.Enabled && fighter.COL_AttackZoneCircle.Enabled);
        // The name selects a zone only when opening; shutting by the circle's name must shut the
        // rectangle as well.
        fighter.AttackZoneColOn(false, "CircleCol");
        Assert.False(fighter.COL_AttackZone.Enabled || fighter.COL_AttackZoneCircle.Enabled);
    }

    // The enemy's registry position is 2 above its feet; the player is 2 wide (h = 1) here.
    [Theory]
    [InlineData(5.0f, 0f, 0f, false)]   // px − h == ex + rx: exactly at the limit
    [InlineData(4.99f, 0f, 0f, true)]
    [InlineData(-5.0f, 0f, 0f, false)]  // the same on the other side, whatever the facing
    [InlineData(-4.99f, 0f, 0f, true)]
    [InlineData(5.5f, 0f, 0.5f, false)] // the margin widens the reach, strictly too
    [InlineData(5.49f, 0f, 0.5f, true)]
    [InlineData(0f, 5.0f, 0f, false)]   // py − h − 1 == ey + ry
    [InlineData(0f, 4.99f, 0f, true)]
    [InlineData(0f, -3.0f, 0f, false)]  // py + h + 1 == ey − ry
    [InlineData(0f, -2.99f, 0f, true)]
    public void The_reach_test_is_strict_on_every_side(float px, float py, float margin, bool inReach)
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, at: new Vector2(px, py), setUp: p => p.hitSize = 1f);
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, -1), setUp: e => e.attackRange = new Vector2(4, 2));
        // No frame runs in this test, so the record is written by hand: feet at -1 plus 2 gives 1.
        // The limits follow from it: sideways 0 + 4 + 1 = 5, above 1 + 2 + 2 = 5, below 1 - 2 - 2
        // = -3.
        AllObjectsInfo.enemy[3].pos = new Vector2(0, 1);

        Assert.Equal(inReach, enemy.PlayerInTheEnemyAttackZone(3, margin));
        // The static form gets the same numbers directly and must agree with the registry lookup.
        Assert.Equal(inReach, Humanoid.IsInReach(new Vector2(px, py), 1f, new Vector2(0, 1), new Vector2(4, 2), margin));
    }

    [Fact]
    public void Without_a_player_nothing_is_in_reach()
    {
        var world = new FightWorld();
        // A range of 40 and a margin of 10 rule out distance as the reason for the false result.
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false, setUp: e => e.attackRange = new Vector2(40, 40));
        Assert.False(enemy.PlayerInTheEnemyAttackZone(0, 10));
    }
}
