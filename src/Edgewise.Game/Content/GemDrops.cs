namespace Edgewise.Game.Content;

/// <summary>
/// Which defeated enemies let gems out, and how many. A drop rolls its chance once; when it
/// comes up, the enemy lets out Min to Max gems (both included).
///
/// The balance, measured with the self-playing pilot (about 45 kills in a run of a minute and a
/// half, some 1700 kills an hour, most of them basic enemies) and the prices of the catalogue:
/// - a kill is worth about 0.14 gems on average and about two thirds of the gems are picked up,
///   so the first run brings 3 to 5 gems and weapon 1 (5 gems) is won in the first run or two;
/// - twenty minutes bring 40 to 60 gems: past the first helm (30), bracers (40) and usually the
///   first boots (50), so the first Lord challenge of armour is on the title within 20 minutes;
/// - an hour brings 150 to 200 gems, so the last weapon (1332) takes many hours of play.
/// Level bosses and Lords always pay out, so beating one is felt at once.
/// </summary>
public static class GemDrops
{
    public readonly record struct Drop(string TemplateName, float Chance, int Min, int Max);

    public static IReadOnlyList<Drop> Table => drops;

    private static readonly Drop[] drops =
    [
        new("Enemy0", 0.07f, 1, 1),   // the basic enemy: the bulk of every wave
        new("Enemy1", 0.15f, 1, 1),    // armed
        new("Enemy2", 0.2f, 1, 1),   // axe
        new("Enemy5", 0.15f, 1, 1),    // archer
        new("Enemy9", 0.2f, 1, 1),   // shield bearer
        new("Enemy10", 1f, 1, 2),     // the level bosses
        new("Enemy11", 1f, 1, 2),
        new("Enemy12", 1f, 2, 3),
        new("Enemy100", 1f, 4, 5),    // the Lords
        new("Enemy101", 1f, 4, 5),
        new("Enemy102", 1f, 4, 5),
        new("Enemy103", 1f, 4, 5),
    ];

    /// <summary>The drop of an enemy object ("Enemy0(Clone)" reads as "Enemy0"), or none.</summary>
    public static Drop? For(string objectName)
    {
        int cut = objectName.IndexOf('(');
        var name = cut >= 0 ? objectName.AsSpan(0, cut) : objectName.AsSpan();
        // the array itself, not the list view: every kill asks, and the view's enumerator is
        // made (and, the first time, compiled) on the spot
        foreach (var d in drops)
            if (name.SequenceEqual(d.TemplateName)) return d;
        return null;
    }
}
