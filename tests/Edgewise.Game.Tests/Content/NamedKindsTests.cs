/*
 * Compares classes of named integer constants with the tables those numbers index, in both
 * directions, so neither a name without a row nor a row without a name gets through. Names reads
 * the constants by reflection, and the tests sort the values because declaration order carries no
 * meaning.
 */
using System.Reflection;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Tests.Content;

/// <summary>The names code uses for kinds and sounds point at the rows that give them their numbers.</summary>
public class NamedKindsTests
{
    /// <summary>
    /// IsLiteral keeps only const fields; a static readonly number would be missed.
    /// </summary>
    private static IEnumerable<(string Name, int Value)> Names(Type catalogue)
        => catalogue.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (f.Name, (int)f.GetRawConstantValue()!));

    /// <summary>
    /// Turns "sword_hit" into "SwordHit". An empty word, as from a doubled underscore, would throw
    /// at w[0].
    /// </summary>
    private static string Pascal(string recipe)
        => string.Concat(recipe.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    [Fact]
    public void Every_effect_name_plays_the_recipe_of_that_name_and_every_recipe_has_one()
    {
        var recipes = EffectSounds.All;
        // Names ending in First or Last are skipped: they would give a number a second name, which
        // the exact cover below does not allow.
        var named = Names(typeof(Sfx)).Where(n => !n.Name.EndsWith("First") && !n.Name.EndsWith("Last")).ToList();
        foreach (var (name, index) in named)
            Assert.Equal(name, Pascal(recipes[index].Name));
        Assert.Equal(Enumerable.Range(0, recipes.Count), named.Select(n => n.Value).Order());
    }

    [Theory]
    [InlineData(typeof(UiSound), "ui")]
    [InlineData(typeof(LoopSound), "sfxLoop")]
    [InlineData(typeof(MusicTrack), "music")]
    [InlineData(typeof(AmbienceTrack), "ambience")]
    public void Every_named_sound_of_a_list_is_a_clip_of_it_and_every_clip_has_a_name(Type catalogue, string list)
    {
        var clips = SoundBank.Shared.Everything().Where(c => c.List == list).Select(c => c.Index).ToList();
        // Only the names are sorted, so the bank must already list its clips in ascending index
        // order.
        Assert.Equal(clips, Names(catalogue).Select(n => n.Value).Order());
    }

    [Fact]
    public void Every_spawn_kind_name_has_its_row_in_the_kind_table_and_every_row_its_name()
    {
        var rows = SpawnKinds.Table.Select(k => k.Number).Order().ToList();
        Assert.Equal(rows, Names(typeof(SpawnKind)).Select(n => n.Value).Order());
        // Repeats present on both sides would pass the comparison above, so uniqueness is checked
        // separately.
        Assert.Equal(rows.Count, rows.Distinct().Count());
        // the enemy kinds are the ones whose template is an enemy fighter
        foreach (var kind in SpawnKinds.Table)
            Assert.Equal(kind.TemplateName.StartsWith("Enemy", StringComparison.Ordinal), kind.Enemy);
    }

    [Fact]
    public void Every_motion_table_row_has_a_name_and_every_name_a_row()
    {
        int rows = new Humanoid().characterTypeList.GetLength(0);
        var values = Names(typeof(MotionType)).Select(n => n.Value).ToList();
        Assert.All(values, v => Assert.InRange(v, 0, rows - 1));
        // Distinct lets several names share one motion row, while each row still needs at least
        // one.
        Assert.Equal(Enumerable.Range(0, rows), values.Distinct().Order());
    }
}
