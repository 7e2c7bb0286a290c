/*
 * Places fighters around an area effect, runs the rig's clock, and checks the hits their hit boxes
 * recorded, each with the time it landed. The effect's settings travel as a list of floats whose
 * meaning depends on the kind: velocity and power for the ball, direction, power and layer for
 * lightning, width, power and layer for the blast. The attack layer decides which side is struck
 * and whether a warning comes first. Fighters and effects share one rig per test, so hit times can
 * be compared directly with the world clock.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Tests.Effects;

/// <summary>The hurting area effects: who they strike, how hard, and when.</summary>
public class StrikeTests
{
    [Fact]
    public void An_energy_ball_resting_on_an_enemy_strikes_it_six_times_and_never_the_player()
    {
        using var rig = new EffectRig();
        var enemy = rig.AddEnemy(new Vector2(0, 0));
        var player = rig.AddPlayer(new Vector2(0.3f, 0));

        // The first two values are the throw velocity, here zero so that the ball stays over the
        // enemy. The power 7.9 loses its fraction, so the hits below carry 7.
        var ball = rig.Spawn(EffectRig.Ball, new Vector2(0, 2), [0f, 0f, 7.9f]);
        float lived = rig.RunUntil(() => !ball.ActiveSelf, 4);

        // Strikes at about 0, 0.5, 1, 1.5, 2 and 2.5 s make six; the ball is gone at about 3 s,
        // before a seventh.
        Assert.Equal(6, enemy.hits.Count);
        Assert.All(enemy.hits, h => Assert.Equal((7, Vector2.Zero), (h.hit.Power, h.hit.Force)));
        // one strike as the ball appears, then one per pulse every half second
        var gaps = enemy.hits.Zip(enemy.hits.Skip(1), (a, b) => b.at - a.at);
        Assert.All(gaps, g => Assert.InRange(g, 0.45, 0.55));
        Assert.Empty(player.hits);
        Assert.InRange(lived, 2.98f, 3.05f);
    }

    [Fact]
    public void An_energy_ball_flies_at_its_throw_velocity_and_carries_it_as_the_launch_force()
    {
        using var rig = new EffectRig();
        var ball = rig.Spawn(EffectRig.Ball, new Vector2(0, 2), [8f, 1f, 4f]);
        rig.Run(1.0);
        // One second at velocity (8, 1) from (0, 2) leads to about (8, 3), so gravity has no part
        // in the flight.
        Assert.InRange(ball.Transform.Position.X, 7.7f, 8.3f);
        Assert.InRange(ball.Transform.Position.Y, 2.8f, 3.2f);

        // The enemy appears 1 unit ahead of the ball, which covers 1.6 units in the next 0.2 s and
        // so must meet it.
        var enemy = rig.AddEnemy(new Vector2(ball.Transform.Position.X + 1f, 0));
        rig.Run(0.2);
        var hit = enemy.hits[0].hit;
        Assert.Equal((4, 6, new Vector2(8, 1)), (hit.Power, hit.KindOfWeapon, hit.Force));
    }

    public static TheoryData<int, int> Strikes => new()
    {
        { EffectRig.Lightning, CombatLayers.PlayerAttack },
        { EffectRig.Lightning, CombatLayers.EnemyAttack },
        { EffectRig.Blast, CombatLayers.PlayerAttack },
        { EffectRig.Blast, CombatLayers.EnemyAttack },
    };

    // Both fighters stand on the strike point; only the side the layer aims at is struck, once.
    // An enemy's strike (layer 12) shows its warning first and lands 0.6 s later than the player's.
    [Theory, MemberData(nameof(Strikes))]
    public void A_strike_hits_only_the_other_side_once_and_an_enemys_is_announced_first(int kind, int layer)
    {
        using var rig = new EffectRig();
        bool playersStrike = layer == CombatLayers.PlayerAttack;
        bool lightning = kind == EffectRig.Lightning;
        // the player's lightning comes down 5 units to the left of where it is placed
        var placed = lightning ? new Vector2(playersStrike ? 15 : 5, 0) : new Vector2(10, 0);
        // For lightning the first value is a direction: -1 brings the bolt down at 15 - 5 = 10,
        // and 1 at 5 + 5 = 10, so both cases meet the fighters at x = 10. For the blast the same
        // place holds its width.
        List<float> data = lightning ? [playersStrike ? -1f : 1f, 21.7f, layer] : [1.2f, 21.7f, layer];
        var player = rig.AddPlayer(new Vector2(10, 0));
        var enemy = rig.AddEnemy(new Vector2(10.2f, 0));

        var strike = rig.Spawn(kind, placed, data);
        var warning = strike.Transform.Find("Warning")!.Owner.GetComponent<Sprite>()!;
        // Read before the clock moves, because the warning is off again by the time the strike has
        // ended.
        bool warned = warning.Enabled;
        double start = rig.World.Time.Time;
        float lived = rig.RunUntil(() => !strike.ActiveSelf, 3);

        var struck = playersStrike ? enemy.hits : player.hits;
        Assert.Empty(playersStrike ? player.hits : enemy.hits);
        var (at, hit) = Assert.Single(struck);
        Assert.Equal(21, hit.Power);
        // The sideways force is the direction times -15, so the player's bolt (-1) pushes right
        // with 15 and the enemy's (1) pushes left with 15. The blast throws straight up.
        Assert.Equal(lightning ? new Vector2(data[0] * -15f, -30f) : new Vector2(0, 30), hit.Force);
        Assert.Equal(!playersStrike, warned);
        double delay = at - start;
        if (playersStrike) Assert.InRange(delay, 0.0, 0.15);
        else Assert.InRange(delay, 0.6, 0.75);
        Assert.False(warning.Enabled);
        // The enemy's limits are the player's plus the 0.6 s of warning.
        Assert.InRange(lived, playersStrike ? 0.55f : 1.15f, playersStrike ? 0.8f : 1.4f);
    }

    [Fact]
    public void An_energy_blast_spans_its_width_cracks_the_floor_and_shakes_the_camera()
    {
        using var rig = new EffectRig(EffectRig.Crack, EffectRig.Debris);
        var blast = rig.Spawn(EffectRig.Blast, new Vector2(-6, 0), [2.5f, 10f, CombatLayers.PlayerAttack]);
        Assert.Equal(new Vector2(2.5f, 1f), blast.Transform.LocalScale);

        // The blast is 2.5 wide around x = -6, reaching 1.25 to each side. This enemy stands 1.1
        // from the centre, the next one 2.6.
        var inside = rig.AddEnemy(new Vector2(-7.1f, 0));
        var outside = rig.AddEnemy(new Vector2(-8.6f, 0));
        rig.Run(0.5);

        Assert.Single(inside.hits);
        Assert.Empty(outside.hits);
        Assert.Equal(new Vector2(-6, 0), Assert.Single(rig.InPlay(EffectRig.Crack)).Transform.Position);
        // The crack lies at the blast's own point, while the debris starts 1 unit above it.
        Assert.Equal(new Vector2(-6, 1), Assert.Single(rig.InPlay(EffectRig.Debris)).Transform.Position);
        Assert.Equal((0.1f, 1.5f), Assert.Single(rig.Heard.shakes));
    }

    [Fact]
    public void An_enemys_lightning_that_is_shown_again_starts_over_from_its_warning()
    {
        using var rig = new EffectRig();
        var player = rig.AddPlayer(new Vector2(0, 0));
        var bolt = rig.Spawn(EffectRig.Lightning, new Vector2(-5, 0), [1f, 3f, CombatLayers.EnemyAttack]);
        rig.Run(0.4);
        var lightning = bolt.GetComponent<Lightning1>()!;
        lightning.Show();
        // By now 0.8 s have passed since the spawn, more than the 0.6 s of warning, so a bolt that
        // had kept its first countdown would have struck already. Counted from Show it is 0.4 s,
        // and the next run takes it to 0.8 s.
        rig.Run(0.4);
        Assert.Empty(player.hits);
        rig.Run(0.4);
        Assert.Single(player.hits);
    }
}
