/*
 * Spawns pooled arrows through the projectile rig and follows their flight, their hits and their
 * return to the pool. The spawn data holds, in order, the attack layer, the power and the
 * horizontal and vertical launch speed. Hits are read from the dummy fighters, which copy each one
 * as it arrives.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Tests.Projectiles;

public class ArrowTests
{
    /// <summary>
    /// Must match the slot under which the rig pools its arrows.
    /// </summary>
    private const int Kind = 12;

    [Fact]
    public void An_arrow_keeps_its_launch_angle_while_gravity_bends_its_path()
    {
        var rig = new ProjectileRig();
        var arrow = rig.Spawn(Kind, new Vector2(0, 20), [13, 12.9f, 30, 10]);
        var rb = arrow.GetComponent<Body>()!;
        var record = arrow.GetComponent<AttackInfo>()!;

        float launchAngle = MathF.Atan2(10, 30) * 180f / MathF.PI;
        Assert.Equal(launchAngle, arrow.Transform.Rotation, 2);
        // The power of 12.9 is cut to 12, not rounded to 13.
        Assert.Equal((5, 12), (record.kindOfWeapon, record.power));
        // The push is 0.3 of the horizontal speed, 30 giving 9, while the vertical speed carries
        // over whole.
        Assert.Equal(9f, record.force.X, 3);
        Assert.Equal(10f, record.force.Y, 3);

        rig.Run(1.0);
        Assert.True(rb.Velocity.Y < 10f - 5f, $"gravity did not pull the arrow down: vy {rb.Velocity.Y}");
        Assert.Equal(30f, rb.Velocity.X, 1);
        Assert.Equal(launchAngle, arrow.Transform.Rotation, 2);
        Assert.True(arrow.Transform.Position.X > 25f);
    }

    public static TheoryData<int> Sides => new() { CombatLayers.PlayerAttack, CombatLayers.EnemyAttack };

    // A fighter of the shooter's own side stands in the path first; the arrow flies through it
    // and strikes the fighter of the other side behind it exactly once, then is gone.
    [Theory, MemberData(nameof(Sides))]
    public void An_arrow_passes_its_own_side_and_strikes_the_other_once(int layer)
    {
        var rig = new ProjectileRig();
        bool playersShot = layer == CombatLayers.PlayerAttack;
        // The shooter's own side stands at 4 and the other at 8; at 60 units a second the arrow
        // has time to pass both.
        var player = rig.AddPlayer(new Vector2(playersShot ? 4 : 8, 0));
        var enemy = rig.AddEnemy(new Vector2(playersShot ? 8 : 4, 0), slot: 0);

        var arrow = rig.Spawn(Kind, new Vector2(0, 2), [layer, 17, 60, 0]);
        rig.Run(0.5);

        var struck = playersShot ? enemy.hits : player.hits;
        var spared = playersShot ? player.hits : enemy.hits;
        Assert.Empty(spared);
        var hit = Assert.Single(struck);
        Assert.Equal((17, 5), (hit.Power, hit.KindOfWeapon));
        Assert.Equal(new Vector2(18, 0), hit.Force);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void An_arrow_that_touches_nothing_returns_to_the_pool_after_five_seconds()
    {
        var rig = new ProjectileRig();
        var arrow = rig.Spawn(Kind, new Vector2(0, 50), [12, 5, 5, 0]);
        // The limit of 6 s ends the wait even if the arrow never goes back.
        float lived = rig.RunUntil(() => !arrow.ActiveSelf, 6);
        Assert.InRange(lived, 4.98f, 5.05f);

        var next = rig.Spawn(Kind, new Vector2(0, 50), [12, 5, 5, 0]);
        // Three arrows are pooled, so getting this same copy shows that it was released and is
        // ready for use again.
        Assert.Same(arrow, next);
    }
}
