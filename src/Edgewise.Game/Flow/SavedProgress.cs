using Edgewise.Engine;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Flow;

/// <summary>
/// Typed reads and writes of the saved progress. Increments read and write back at once.
/// Stored indices are clamped to their list where they are used, so an edited or damaged
/// store shows the nearest valid item instead of failing.
/// </summary>
public static class SavedProgress
{
    public static int PlayerGem(this IKeyValueStore s) => s.Counter(SaveKeys.PlayerGem);
    public static int HighestScore(this IKeyValueStore s) => s.Counter(SaveKeys.HighestScore);
    public static int FirstPlay(this IKeyValueStore s) => s.GetInt(SaveKeys.FirstPlay);
    public static string MusicSwitch(this IKeyValueStore s) => s.GetString(SaveKeys.MusicSwitch);
    public static bool ForAdult(this IKeyValueStore s) => s.GetInt(SaveKeys.ForAdult) != 0;

    /// <summary>A count that is 0 and up: a negative stored value (only an edit makes one) reads as 0.</summary>
    public static int Counter(this IKeyValueStore s, string key) => Math.Max(0, s.GetInt(key));

    /// <summary>
    /// Adds to a count (gems, deaths, kills, quests, unlock numbers): it starts from the count as
    /// <see cref="Counter"/> reads it and stops at the largest integer instead of wrapping round.
    /// </summary>
    public static int Add(this IKeyValueStore s, string key, int amount)
    {
        int value = (int)Math.Clamp((long)s.Counter(key) + amount, 0, int.MaxValue);
        s.SetInt(key, value);
        return value;
    }

    /// <summary>Stores a run's score when it beats the best one strictly.</summary>
    public static bool OfferHighestScore(this IKeyValueStore s, int score)
    {
        if (score <= s.HighestScore()) return false;
        s.SetInt(SaveKeys.HighestScore, score);
        return true;
    }

    /// <summary>
    /// A stored index made safe for a list of <paramref name="length"/> entries; an index outside
    /// the list is noted in the log (when one is given), since only an edited or damaged store has one.
    /// </summary>
    public static int Index(this IKeyValueStore s, string key, int length, DebugLog? log = null)
    {
        int stored = s.GetInt(key);
        int safe = ClampIndex(stored, length);
        if (safe != stored && length > 0)
            log?.Write($"saved \"{key}\" = {stored} is outside 0..{length - 1}; using {safe}");
        return safe;
    }

    public static int ClampIndex(int stored, int length) => length <= 0 ? 0 : Math.Clamp(stored, 0, length - 1);

    public static int SelectedWeapon(this IKeyValueStore s, int weaponCount, DebugLog? log = null) => s.Index(SaveKeys.SelectedWeaponID, weaponCount, log);
    public static int SelectedHelm(this IKeyValueStore s, int helmCount, DebugLog? log = null) => s.Index(SaveKeys.SelectedHelmID, helmCount, log);
    public static int SelectedBracers(this IKeyValueStore s, int bracersCount, DebugLog? log = null) => s.Index(SaveKeys.SelectedBracersID, bracersCount, log);
    public static int SelectedBoots(this IKeyValueStore s, int bootsCount, DebugLog? log = null) => s.Index(SaveKeys.SelectedBootsID, bootsCount, log);
    public static int SelectedCloak(this IKeyValueStore s, DebugLog? log = null) => s.Index(SaveKeys.SelectedCloakID, VariousInfo.cloakInfo.Count, log);
    public static int UnlockedCloaks(this IKeyValueStore s) => s.Index(SaveKeys.CurrentUnlockedCloakNumber, VariousInfo.cloakInfo.Count);
}
