using System.Globalization;
using System.Text;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Online;

/// <summary>
/// The bridge to the platform's game services: the sign-in, whose outcome is kept in "NoGPGS",
/// and the merge of a cloud gem total. It outlives scene reloads. The leaderboard, achievements
/// and cloud saving have no use in this game and do nothing.
/// </summary>
public sealed class GPGS : Component
{
    public const string TryingMessage = "로그인 시도", SuccessMessage = "로그인 성공", FailureMessage = "로그인 실패";
    public const string LoadedPrefix = "Loading Success: ";

    public static GPGS? instance => Scene.Get<GPGS>();

    public bool GPGSLogin { get; set; }
    public bool isSaving { get; set; }
    public bool connecting { get; set; }
    public string leaderBoardID = "";
    public List<string> myAchievementsList = new();
    public string saveString = "";
    public List<object> MyAchievments = new();
    public bool AddScoreToLeaderBoardSuccessedSwitch;
    public bool GetMyScoreSuccessedSwitch;

    /// <summary>The platform's services; a computer has none, so sign-ins fail.</summary>
    public IGameServicesPlatform platform = new NoGameServices();

    private IKeyValueStore Store => World.Store();

    protected override void OnWake()
    {
        if (instance is { } other && other != this && !other.Owner.IsDestroyed)
        {
            World.Destroy(Owner);
            return;
        }
        Scene.Register(this);
        Owner.SurvivesSceneLoads = true;
    }

    protected override void OnDestroyed() => Scene.Release(this);

    protected override void OnStart()
    {
        if (Store.GetInt(SaveKeys.NoGPGS) == 0) GPGSLogin = false;
    }

    public void Init() => GPGSLogin = false;

    /// <summary>Signs the local user in; the outcome lands in <see cref="LoginCallBackGPGS"/>.</summary>
    public Routine StartLogin() => StartRoutine(IE_StartLogin());

    private System.Collections.IEnumerator IE_StartLogin()
    {
        DebugText.instance?.Show(TryingMessage);
        yield return null;
        platform.Authenticate(LoginCallBackGPGS);
    }

    public void LoginCallBackGPGS(bool result_2)
    {
        GPGSLogin = result_2;
        DebugText.instance?.Show(result_2 ? SuccessMessage : FailureMessage);
        Store.SetInt(SaveKeys.NoGPGS, result_2 ? 0 : 1);
    }

    /// <summary>Takes a cloud gem total that is larger than the one stored; anything else changes nothing.</summary>
    public void LoadFromString(string cloudData)
    {
        DebugText.instance?.Show(LoadedPrefix + cloudData);
        if (!int.TryParse(cloudData, NumberStyles.None, CultureInfo.InvariantCulture, out int cloud)) return;
        if (cloud > Store.PlayerGem()) Store.SetInt(SaveKeys.PlayerGem, cloud);
    }

    public static byte[] ToBytes(string str) => Encoding.UTF8.GetBytes(str);
    public static string FromBytes(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public object? GetImageGPGS() => null;
    public string? GetNameGPGS() => null;
    public string? GetIdGPGS() => null;

    // The rest of the services have no use in this game.
    public void LoginGPGS() { }
    public void SaveCloud(bool saveSwitch) { }
    public void GetMyHighScore() { }
    public void LogoutGPGS() { }
    public void AddScoreToLeaderBoard(int score) { }
    public void ShowResultMyRank() { }
    public void ShowRankUpDownArrow(int pastRank, int currentRank) { }
    public void DayOfStarted() { }
    public void GetMyAchievements() { }
    public void CompletedTheAchievement(int unlockingVehicleNumber) { }
    public void ShowLeaderboard() { }
    public void ShowAchievementsUI() { }
}
