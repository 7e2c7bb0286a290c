/*
 * Checks how the homing missile launches, turns, bursts and times out, and tests its turning
 * arithmetic alone. One spawn value sets both speeds: 0.9 gives a speed of 900 and a rotation
 * speed of 1.8. The target handed to the spawn decides which tag the missile hunts. Sounds 42 and
 * 43 must be heard once each and in that order, whether the missile hits or times out.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Projectiles;

public class HomingMagicTests
{
    private const int Kind = 28;
    private const int SmallExplosion = 29;

    [Fact]
    public void A_missile_launched_away_from_the_player_turns_round_and_bursts_on_it()
    {
        var rig = new ProjectileRig();
        var player = rig.AddPlayer(new Vector2(0, 0));
        // The missile starts to the right of the player and launches further right, so it can hit
        // only by turning round.
        var magic = rig.Spawn(Kind, new Vector2(4, 2), [0.9f], player.Transform);
        var behaviour = magic.GetComponent<HommingMagic1>()!;
        var rb = magic.GetComponent<Body>()!;

        Assert.Equal(900f, behaviour.speed, 3);
        Assert.Equal(1.8f, behaviour.rotationSpeed, 5);
        Assert.Equal(CombatLayers.PlayerTag, behaviour.targetTagName);
        Assert.Equal(CombatLayers.EnemyAttack, magic.Layer);
        Assert.Equal(new Vector2(45, 0), rb.Velocity);

        rig.Run(0.25);
        Assert.Equal(new Vector2(45, 0), rb.Velocity); // still on its launch line

        rig.Run(0.3);
        // The bound is 16.2, well under the launch speed of 45, so the missile must have left its
        // straight line between 0.25 s and 0.55 s.
        Assert.True(rb.Velocity.X < 18f * 0.9f, $"the missile has not begun to turn: {rb.Velocity}");
        Assert.Empty(player.hits);

        // Together with the 0.55 s already run this stops at 3.95 s, before the four-second limit,
        // so the burst has to come from the hit.
        rig.RunUntil(() => !magic.ActiveSelf, 3.4);
        Assert.False(magic.ActiveSelf);
        var hit = Assert.Single(player.hits);
        Assert.Equal(500, hit.Power);
        Assert.Single(rig.EffectsAt(SmallExplosion));
        Assert.Equal([42, 43], rig.Heard.sounds);
    }

    [Fact]
    public void A_missile_that_never_reaches_its_target_bursts_after_four_seconds()
    {
        var rig = new ProjectileRig();
        var (_, farAway) = rig.AddThrower(new Vector2(0, 500));
        var magic = rig.Spawn(Kind, new Vector2(0, 5), [0.5f], farAway);

        // The target here is a thrower's hand and not the player, so the same missile hunts the
        // enemy tag.
        Assert.Equal(CombatLayers.EnemyTag, magic.GetComponent<HommingMagic1>()!.targetTagName);
        float lived = rig.RunUntil(() => !magic.ActiveSelf, 5);
        Assert.InRange(lived, 3.98f, 4.05f);
        Assert.Single(rig.EffectsAt(SmallExplosion));
        Assert.Equal([42, 43], rig.Heard.sounds);
    }

    /// <summary>
    /// From 170 to -170 the raw difference of -340 wraps to +20, and half of that gives 180. The
    /// result is not wrapped back: 720 toward 90 is a quarter turn onward and ends at 810.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, -170f, 0.5f, 180f)]   // the short way round, through 180
    [InlineData(-170f, 170f, 0.5f, -180f)]
    [InlineData(10f, 50f, 3f, 50f)]         // a share above 1 stops at the target
    [InlineData(720f, 90f, 1f, 810f)]       // whole turns already made do not count
    public void Turning_takes_the_shorter_arc(float from, float to, float share, float expected)
        => Assert.Equal(expected, HommingMagic1.TurnToward(from, to, share), 3);
}
