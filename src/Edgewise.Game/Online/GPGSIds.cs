namespace Edgewise.Game.Online;

/// <summary>The identifiers the game-services console issued: five achievements and one leaderboard. Nothing reads them.</summary>
public static class GPGSIds
{
    public const string achievement_hello = "EWACHIEVEMENT00001";
    public const string achievement_hello_2 = "EWACHIEVEMENT00002";
    public const string achievement_hello_3 = "EWACHIEVEMENT00003";
    public const string achievement_hello_4 = "EWACHIEVEMENT00004";
    public const string achievement_hello_5 = "EWACHIEVEMENT00005";
    public const string leaderboard_rank = "EWLEADERBOARD00001";
}
