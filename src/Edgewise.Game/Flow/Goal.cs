using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Services;

namespace Edgewise.Game.Flow;

/// <summary>
/// The banner that slides in with one short message: at the start of a run the next score
/// target and, while gems are few, how many are missing for the first armour challenge;
/// during a run, quest progress.
/// </summary>
public sealed class Goal : Component, IGoalBanner
{
    public static Goal? instance => Scene.Get<Goal>();

    /// <summary>The one state of the banner's animation: slide in, hold, slide out.</summary>
    public const string ShowState = "GoalShow";
    public const string TargetHeading = "target";
    public const string ClearedHeading = "mission complete";
    public const string BestScoreLine = "Get higher marks and be the best.\n";
    /// <summary>The inline gem picture of the text sheet.</summary>
    public const string GemTag = "<sprite=3>";

    public Animator? at;
    public UIText? TXT_Title;
    public UIText? TXT_Goal;
    public int num;

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed() => Scene.Release(this);

    /// <summary>The start-of-run message; nothing on the very first run.</summary>
    public void ShowGoal()
    {
        var store = World.Store();
        if (store.FirstPlay() == 0) return;
        Show(TargetHeading, GoalText(store.HighestScore(), store.PlayerGem(), AllEquipInfo.instance));
    }

    /// <summary>A quest that moved on: "amount/max" over the quest's name.</summary>
    public void ShowQuest(string questName, int amount, int max)
        => Show(amount.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture), questName);

    public void ShowClearedQuest(string questName) => Show(ClearedHeading, questName);

    /// <summary>
    /// The body for a best score and a gem total: the first cloak-challenge score above the best
    /// (the last entry is never named), then the gems missing for the first helm, bracers or
    /// boots, whichever is the first not yet affordable.
    /// </summary>
    public static string GoalText(int highestScore, int gems, AllEquipInfo? equip)
    {
        var gates = VariousInfo.cloakBossAppearHighscoreList;
        string body = "";
        for (int i = 0; i < gates.Count - 1; i++)
        {
            if (gates[i] <= highestScore)
            {
                body = BestScoreLine;
                continue;
            }
            body = "Score over " + gates[i].ToString(CultureInfo.InvariantCulture) + "\n";
            break;
        }

        (List<Equip>? List, string Tail)[] firsts =
        [
            (equip?.helmList, " Defeat the Lord for the helmet.\n"),
            (equip?.bracersList, " Defeat the Lord for the wristband.\n"),
            (equip?.bootsList, " Defeat the Lord for the boots.\n"),
        ];
        foreach (var (list, tail) in firsts)
        {
            if (list is not { Count: > 1 }) continue;
            int price = list[1].price;
            if (gems >= price) continue;
            return body + "collect " + GemTag + (price - gems).ToString(CultureInfo.InvariantCulture) + tail;
        }
        return body;
    }

    private void Show(string heading, string body)
    {
        if (TXT_Title != null) TXT_Title.Text = heading;
        if (TXT_Goal != null) TXT_Goal.Text = body;
        at?.Play(ShowState, 0, 0f);
    }
}
