using Edgewise.Game.Quests;

namespace Edgewise.Game.Content.Scenes;

/// <summary>The quest kinds by their number in the quest table; what each counts is the quest board's rule.</summary>
public static class QuestKind
{
    /// <summary>The player falls (any death in a real run).</summary>
    public const int Deaths = 0;
    /// <summary>Basic enemies defeated.</summary>
    public const int Brawlers = 1;
    /// <summary>Level bosses of any kind defeated.</summary>
    public const int Bosses = 2;
    /// <summary>The melee boss defeated while it holds a weapon of kind 1, 2, 3 or 4.</summary>
    public const int SwordBosses = 3, AxeBosses = 4, SpearBosses = 6, MaceBosses = 7;
    /// <summary>The archer boss defeated.</summary>
    public const int ArcherBosses = 5;
    /// <summary>Basic enemies, or level bosses, felled by a grenade blast.</summary>
    public const int BlastedBrawlers = 8, BlastedBosses = 9;
    /// <summary>The player falls to a grenade blast.</summary>
    public const int BlastedDeaths = 10;

    /// <summary>Kinds on offer below the first and the second score gate.</summary>
    public const int FirstPoolSize = 4, SecondPoolSize = 6;
}

/// <summary>
/// The quest table: the name each slot shows (short enough for its slot) and the full target.
/// Players with few gems get a fifth or a third of the target, so the bosses' quests ask for one
/// or two at first. "Blast" quests count grenade blasts.
/// </summary>
public static class QuestTable
{
    public static Quest[] Build()
    {
        var table = new Quest[11];
        table[QuestKind.Deaths] = new("Fall in battle", 10);
        table[QuestKind.Brawlers] = new("Defeat brawlers", 200);
        table[QuestKind.Bosses] = new("Defeat bosses", 15);
        table[QuestKind.SwordBosses] = new("Beat sword bosses", 5);
        table[QuestKind.AxeBosses] = new("Beat axe bosses", 5);
        table[QuestKind.ArcherBosses] = new("Beat archer bosses", 5);
        table[QuestKind.SpearBosses] = new("Beat spear bosses", 5);
        table[QuestKind.MaceBosses] = new("Beat mace bosses", 5);
        table[QuestKind.BlastedBrawlers] = new("Blast brawlers", 30);
        table[QuestKind.BlastedBosses] = new("Blast bosses", 3);
        table[QuestKind.BlastedDeaths] = new("Fall to a grenade", 3);
        return table;
    }
}
