namespace Edgewise.Game.Equipment;

/// <summary>Fixed tables: mantles, the cloak Lord's score gates, limp-body gravity, arrow fans and Lord speech.</summary>
public static class VariousInfo
{
    public static readonly IReadOnlyList<CloakInfo> cloakInfo =
    [
        new(0, 0, 0, 0, "no mantle"),
        new(0, 80, 0, 255, "broken mantle"),
        new(80, 0, 0, 255, "bad mantle"),
        new(0, 0, 80, 255, "novice mantle"),
        new(100, 0, 180, 255, "wizard mantle"),
        new(255, 255, 0, 255, "shining mantle"),
        new(255, 0, 255, 255, "witch mantle"),
        new(0, 255, 255, 255, "sea mantle"),
        new(0, 255, 0, 255, "forest mantle"),
        new(0, 80, 255, 255, "heaven mantle"),
        new(255, 0, 0, 255, "flame mantle"),
        new(174, 0, 255, 255, "knight mantle"),
        new(90, 90, 90, 255, "shadow mantle"),
        new(255, 255, 255, 255, "mysterious mantle"),
        new(0, 0, 0, 255, "demon mantle"),
    ];

    /// <summary>Entry k: the best score at which the cloak Lord can be met while k mantles are won.</summary>
    public static readonly IReadOnlyList<int> cloakBossAppearHighscoreList =
        [7000, 9000, 11000, 13000, 14000, 15000, 16000, 17000, 18000, 19000, 20000, 21000, 22000, 23000, 24000];

    /// <summary>Gravity scale of each limp body part while a fighter is a ragdoll.</summary>
    public static readonly IReadOnlyList<float> ikGravityScale = [1.5f, 1.0f, 1.5f, 1.2f, 3.0f, 2.5f];

    /// <summary>The boots Lord's arrow fans: speed factor, angle step in degrees, number of arrow pairs.</summary>
    public static readonly float[,] arrowAngleList =
    {
        { 1f, 40, 1 }, { 1.1f, 20, 1 }, { 1.2f, 30, 1 }, { 1.3f, 40, 1 }, { 1.4f, 20, 1 },
        { 1.5f, 30, 1 }, { 1.6f, 40, 1 }, { 1.7f, 20, 1 }, { 1.8f, 30, 1 }, { 1.9f, 40, 1 },
        { 2f, 20, 1 }, { 1.5f, 40, 2 }, { 1.5f, 30, 2 }, { 1.6f, 20, 2 }, { 1.6f, 40, 2 },
        { 1.7f, 20, 2 }, { 1.7f, 40, 2 }, { 1.8f, 30, 2 }, { 1.8f, 20, 2 }, { 1.9f, 40, 2 },
        { 1.9f, 20, 2 }, { 2f, 20, 2 }, { 2.1f, 40, 2 }, { 2.1f, 30, 2 }, { 2.2f, 20, 2 },
        { 2.2f, 40, 2 }, { 2.3f, 20, 2 }, { 2.3f, 40, 2 }, { 2.4f, 30, 2 }, { 2.4f, 20, 2 },
        { 2.5f, 40, 2 }, { 2.5f, 20, 2 }, { 2.6f, 20, 2 },
    };

    public static readonly IReadOnlyList<string> cloakBossSpeechList =
    [
        "You will be wiped out!", "How do you want to die?", "You can't beat me!", "You can't destroy me!",
        "You are no match for me!", "I'm no match for you!", "Go to hell!",
    ];

    public static readonly IReadOnlyList<string> bracersBossSpeechList = ["GRRRRRR!", "GRRR!"];

    public static readonly IReadOnlyList<string> bootsBossSpeechList =
    [
        "You can't escape from my sight!", "My arrow is faster than light!", "You are too slow",
        "I will shoot you into a hedgehog!",
    ];

    public static readonly IReadOnlyList<string> helmBossSpeechList =
    [
        "My spear is very special!", "No weapon is stronger than my spear!", "My spear moves according to my mind!",
        "You are weak!", "You can't beat me!",
    ];
}
