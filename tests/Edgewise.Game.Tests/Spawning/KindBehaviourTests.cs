/*
 * Checks that the spawn table and the templates agree about which kinds have something to start,
 * using a small pool built from the real templates instead of a booted game. The first test
 * compares each non-enemy row with the components on its copy and then spawns it; the second feeds
 * starts that must fail and reads the world's log, where the spawner reports the error instead of
 * throwing.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Spawning;

/// <summary>A kind's row alone says what the spawner starts on its copies.</summary>
public class KindBehaviourTests
{
    // the behaviours a spawn request starts: the spawner's contracts, and the gem burst read off its copy
    private static readonly Type[] Startable = typeof(IGrenade).Assembly.GetTypes()
        .Where(t => t.IsInterface && t.Namespace == typeof(IGrenade).Namespace && t != typeof(IEnemySelecter))
        .Append(typeof(GemBurst)).ToArray();

    /// <summary>
    /// Copies are still inactive when this runs, so the search passes true to include components on
    /// inactive objects.
    /// </summary>
    private static bool CarriesStartable(SceneObject copy)
        => copy.GetComponentsInChildren<Component>(true).Any(c => Startable.Any(t => t.IsInstanceOfType(c)));

    [Fact]
    public void Every_kind_whose_template_carries_a_started_behaviour_declares_it_in_its_row_and_it_starts()
    {
        var (templates, _, _) = SpawnKinds.Build();
        var rows = SpawnKinds.Table.Where(k => !k.Enemy).ToList();
        var f = new PoolFixture(rows.Select(k => (k.Number, templates[k.Number]!, 1)).ToArray());
        var target = f.World.CreateObject("Target").Transform;
        // Eight values are enough for every start in the table to read its data; an arrow, for
        // example, reads four.
        var data = Enumerable.Repeat(1f, 8).ToList();

        foreach (var kind in rows)
        {
            // Each kind has a single copy, so copy 0 is the one the spawn below hands out.
            var copy = f.Copy(kind.Number, 0);
            Assert.True(CarriesStartable(copy) == (kind.Behaviour != null), $"{kind.TemplateName}: row and template disagree");
            if (kind.Behaviour is null) continue;
            f.Generator.SpawnObj(kind.Number, new Vector2(2, 1), data, target);
            Assert.True(copy.ActiveSelf, kind.TemplateName);
        }
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Contains("SpawnObj error"));
    }

    [Theory]
    [InlineData(SpawnKind.Arrow, null, "Value cannot be null")]
    [InlineData(SpawnKind.Arrow, new[] { 1f, 2f }, "holds 2 values where 4 are read")]
    [InlineData(SpawnKind.GemBurst, null, "Value cannot be null")]
    [InlineData(SpawnKind.ThrowingWeapon, null, "carries no ThrowingWeapon behaviour")]
    public void A_start_that_cannot_run_is_logged_and_the_copy_stays_placed(int number, float[]? data, string error)
    {
        var (templates, _, _) = SpawnKinds.Build();
        // a bare template for the last case: the row's behaviour finds nothing to start
        var template = error.Contains("carries no") ? new Template("Bare", _ => { }) : templates[number]!;
        var f = new PoolFixture((number, template, 1));
        f.Spawn(number, data?.ToList(), x: 3);
        // The prefix holds the kind and then the copy index, so a failed arrow start must name
        // copy 0.
        Assert.Contains(f.World.Log.Lines, l => l.StartsWith($"SpawnObj error {number} (0) : ") && l.Contains(error));
        Assert.Equal(new Vector2(3, 0), f.Copy(number, 0).Transform.Position);
    }
}
