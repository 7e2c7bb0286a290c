namespace Edgewise.Game.Flow;

/// <summary>
/// Every key of the saved progress, by its stored name. A key never written reads as 0 or
/// as the empty string; the game passes no other default.
/// </summary>
public static class SaveKeys
{
    // progress, score and statistics
    public const string PlayerGem = "playerGem";
    public const string HighestScore = "highestScore";
    public const string EnemiesKilled = "enemiesKilled";
    public const string Deaths = "deaths";
    public const string QuestsCleared = "questsCleared";

    // tutorial: 0 never played, 1 the first basic enemy met, 2 the second control page shown
    public const string FirstPlay = "firstPlay";

    // equipment chosen for the next run (indices into the catalogue lists)
    public const string SelectedWeaponID = "selectedWeaponID";
    public const string SelectedHelmID = "selectedHelmID";
    public const string SelectedBracersID = "selectedBracersID";
    public const string SelectedBootsID = "selectedBootsID";
    public const string SelectedCloakID = "selectedCloakID";

    // highest unlocked entry of each list
    public const string CurrentUnlockedWeaponNumber = "currentUnlockedWeaponNumber";
    public const string CurrentUnlockedHelmNumber = "currentUnlockedHelmNumber";
    public const string CurrentUnlockedBracersNumber = "currentUnlockedBracersNumber";
    public const string CurrentUnlockedBootsNumber = "currentUnlockedBootsNumber";
    public const string CurrentUnlockedCloakNumber = "currentUnlockedCloakNumber";

    // timers, counters, settings and device
    public const string GetRewardItemTime = "getRewardItemTime";
    public const string AdsTimer = "AdsTimer";
    public const string MusicSwitch = "musicSwitch";
    public const string MusicVol = "MusicVol";
    public const string ForAdult = "forAdult";
    public const string RequestRatingShowed = "requestRatingShowed";
    public const string ScreenRatio = "screenRatio";
    public const string NoGPGS = "NoGPGS";

    public const int QuestSlots = 3;

    /// <summary>"kindOfQuest" + slot, the slot in plain decimal.</summary>
    public static string KindOfQuest(int slot) => "kindOfQuest" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string AmountOfQuest(int slot) => "amountOfQuest" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string MaxAmountOfQuest(int slot) => "maxAmountOfQuest" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
