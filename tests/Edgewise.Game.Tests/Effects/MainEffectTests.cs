/*
 * Runs area effects and markers in the booted title scene, spawning them through the shared
 * Generator.instance and its pool. One test starts ten kinds and searches the log for start
 * errors. The others compare an enemy's hp around a lightning strike and follow an edge marker as
 * its target moves into view. Each test boots its own host and disposes it at the end.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Effects;

/// <summary>The area effects and markers in the real "Main" scene, against the title's demo enemy.</summary>
public class MainEffectTests
{
    // Each kind's copy carries the behaviour its start step calls: none logs a start error.
    [Fact]
    public void Every_area_effect_and_marker_kind_of_Main_starts_without_error()
    {
        using var host = Boot.ToTitle();
        var node = host.World.CreateObject("TouchCol").Transform;
        node.Position = new Vector2(-1000, 2); // far out of view, so the edge marker stays
        var kinds = new (int kind, List<float>? data)[]
        {
            (5, null), (6, null), (8, [1f, 0f, 1f]), (20, [-1f, 1f, 13f]), (23, [0f, 0f, 0f, 1f]), (24, []),
            (25, []), (26, []), (32, [1.2f, 1f, 12f]), (33, [0f, 1.1f, 1f, 12f]),
        };
        var pool = Generator.instance!.pool;
        foreach (var (kind, data) in kinds)
        {
            Assert.True(pool.CopiesOf(kind) > 0, $"kind {kind} has no copies");
            // The first copy is taken before the spawn, which is expected to bring that very copy
            // into play.
            var copy = pool.goList[kind, 0]!;
            Generator.instance.SpawnObj(kind, new Vector2(0, 40), data, node);
            Assert.True(copy.ActiveSelf, $"kind {kind} did not come into play");
        }
        host.Advance(0.1);
        // A failed start is looked for as a log line with this prefix, not as an exception.
        Assert.DoesNotContain(host.Log, line => line.StartsWith("SpawnObj error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_players_lightning_takes_exactly_its_power_from_the_enemy_it_lands_on()
    {
        using var host = Boot.ToTitle();
        int slot = host.BringInEnemy();
        var record = AllObjectsInfo.enemy[slot];
        // The hp is copied out first because the strike changes the same record that is read again
        // below.
        float before = record.hp;

        Generator.instance!.SpawnObj(SpawnKind.Lightning, new Vector2(record.pos.X + 5f, 0), [-1f, 2.8f, CombatLayers.PlayerAttack]);
        host.Advance(0.3);

        // With 2.8 in the lightning's data, the enemy must lose exactly 2 hp.
        Assert.Equal(before - 2, record.hp);
    }

    [Fact]
    public void An_edge_marker_in_Main_sits_on_the_screen_edge_beside_an_approaching_target()
    {
        using var host = Boot.ToTitle();
        // The marker is not in play before its spawn, so the search has to include inactive
        // objects.
        var marker = host.World.FindIncludingInactive("HUD_OutOfScreenTheTarget(Clone)")!;
        Assert.NotNull(marker.Transform.Parent?.Owner.GetComponentInParent<Canvas>());

        var camera = Calc.mainCamera!.Center;
        var target = host.World.CreateObject("Center bone").Transform;
        // 40 units left of the camera centre is far outside the view, so the marker should stand
        // within 80 px of the left edge.
        target.Position = camera + new Vector2(-40, -3);
        Generator.instance!.SpawnObj(SpawnKind.OffScreenMarker, target.Position, [], target);
        host.Advance(0.1);

        var at = host.ScreenPointOf("HUD_OutOfScreenTheTarget(Clone)");
        Assert.NotNull(at);
        Assert.InRange(at!.Value.X, 0f, 80f);
        // the marker steps before the camera's shake does, so it may read the shake offset of one step before
        float shakeRoom = 2 * 0.3f * 720f / (2 * Calc.mainCamera!.Size);
        // Size is half the view height in units, so 720 / (2 × Size) is pixels per unit. The
        // allowance is 0.6 units either way, about 31 px at size 7.
        Assert.InRange(at.Value.Y - host.WorldToScreen(target.Position).Y, -shakeRoom, shakeRoom);

        // The camera centre is read again in case it has moved; 5 units to its left is in view, so
        // the marker must disappear.
        target.Position = Calc.mainCamera!.Center + new Vector2(-5, -3);
        host.Advance(0.1);
        Assert.Null(host.ScreenPointOf("HUD_OutOfScreenTheTarget(Clone)"));
    }
}
