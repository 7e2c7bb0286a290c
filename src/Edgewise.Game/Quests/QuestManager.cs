using System.Collections;
using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Quests;

/// <summary>
/// The three quest slots of the title screen. A slot holds a quest kind, its progress and its
/// target, all in the saved progress and written the moment they change, so progress carries
/// from run to run. A finished slot shows "Get"; its button pays one gem and draws the next quest
/// at once. Kinds on offer widen with the best score; targets shrink for players with few gems.
/// </summary>
public sealed class QuestManager : Component, IQuestBoard, IQuestKillReport
{
    /// <summary>The state of a slot's flash that marks a newly drawn quest.</summary>
    public const string NewQuestEffectState = "IMG_NewQuestEffectShow";
    /// <summary>The best scores that open the second pool of kinds, then the whole table.</summary>
    public const int SecondPoolScore = 7000, WholeTableScore = 12500;
    /// <summary>Gem totals below which targets are divided by 5, then by 3.</summary>
    public const int FewGems = 50, SomeGems = 150;
    /// <summary>The weapon kind a grenade's blast writes into its attack.</summary>
    public const int GrenadeBlast = Grenade.BlastKind;

    public static QuestManager? instance => Scene.Get<QuestManager>();

    /// <summary>Pooled copies carry their template's name and "(Clone)"; kills are counted by these names.</summary>
    public const string BasicEnemy = "Enemy0(Clone)";
    public const string MeleeBoss = "Enemy10(Clone)", ArcherBoss = "Enemy11(Clone)", MagicBoss = "Enemy12(Clone)";

    public List<SceneObject> GO_QuestList = new();
    public List<UIImage> IMG_QuestBorderLineList = new();
    public List<UIImage> IMG_KindOfQuestList = new();
    public List<UIText> TXT_KindOfQuestList = new();
    public List<UIText> TXT_AmountOfQuest = new();
    public List<SceneObject> GO_BTN_QuestList = new();
    public List<Animator> AT_IMG_NewQuestEffectList = new();
    public Quest[] QuestList = [];
    public string STR_KindOfQuest = "", STR_AmountOfQuest = "", STR_MaxAmountOfQuest = "";
    public int kindOfQuest, amountOfQuest, maxAmountOfQuest;
    public int[] tempList = new int[SaveKeys.QuestSlots];
    public bool[] ShowNewQuestEffectList = [];
    public Routine? co;

    private IKeyValueStore Store => World.Store();

    protected override void OnWake()
    {
        Scene.Register(this);
        ShowNewQuestEffectList = new bool[GO_BTN_QuestList.Count];
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>The pending flashes, one per reward button (the scene may fill the buttons in after waking).</summary>
    private bool[] Pending
    {
        get
        {
            if (ShowNewQuestEffectList.Length != GO_BTN_QuestList.Count)
                Array.Resize(ref ShowNewQuestEffectList, GO_BTN_QuestList.Count);
            return ShowNewQuestEffectList;
        }
    }

    /// <summary>Fills the empty slots, then shows all three.</summary>
    public void Init()
    {
        for (int n = 0; n < SaveKeys.QuestSlots; n++) SetQuest(n);
        for (int n = 0; n < SaveKeys.QuestSlots; n++) ShowQuest(n);
    }

    /// <summary>Draws a quest into the slot if it is empty. Nothing is drawn before the first basic enemy met in a real run.</summary>
    public void SetQuest(int numberOfQuest)
    {
        if (Store.FirstPlay() == 0) return;
        ReadSlot(numberOfQuest);
        if (maxAmountOfQuest != 0) return;
        kindOfQuest = NewQuestNumber(numberOfQuest, Store.HighestScore());
        Store.SetInt(STR_KindOfQuest, kindOfQuest);
        Store.SetInt(STR_AmountOfQuest, 0);
        maxAmountOfQuest = QuestList[kindOfQuest].maxAmount / Division();
        Store.SetInt(STR_MaxAmountOfQuest, maxAmountOfQuest);
        if (numberOfQuest < Pending.Length) Pending[numberOfQuest] = true;
    }

    /// <summary>
    /// A kind from the pool the best score opens, never one another slot holds (the slot's own
    /// old kind may come again). The pools hold more kinds than there are slots, so a draw ends.
    /// </summary>
    private int NewQuestNumber(int numberOfQuest, int highstScore)
    {
        for (int n = 0; n < SaveKeys.QuestSlots; n++) tempList[n] = Store.GetInt(SaveKeys.KindOfQuest(n));
        int pool = highstScore < SecondPoolScore ? QuestKind.FirstPoolSize
                 : highstScore < WholeTableScore ? QuestKind.SecondPoolSize
                 : QuestList.Length;
        pool = Math.Min(pool, QuestList.Length);
        int kind;
        do kind = World.Random.Range(0, pool);
        while (HeldByAnotherSlot(numberOfQuest, kind));
        return kind;
    }

    private bool HeldByAnotherSlot(int slot, int kind)
    {
        for (int n = 0; n < tempList.Length; n++)
            if (n != slot && tempList[n] == kind) return true;
        return false;
    }

    /// <summary>The target's divisor: 5 under 50 gems, 3 under 150, else 1; never more than the full target, so a target of 1 or more stays at least 1.</summary>
    private int Division()
    {
        int gems = Store.PlayerGem();
        int d = gems < FewGems ? 5 : gems < SomeGems ? 3 : 1;
        int max = QuestList[kindOfQuest].maxAmount;
        if (max < d) d = max;
        return Math.Max(d, 1);
    }

    /// <summary>Refreshes a slot's icon, name, progress and border from the saved progress.</summary>
    public void ShowQuest(int numberOfQuest)
    {
        if (numberOfQuest >= GO_BTN_QuestList.Count) return;
        GO_BTN_QuestList[numberOfQuest].SetActive(false);
        ReadSlot(numberOfQuest);
        var sprites = Sprites.instance;
        var icon = IMG_KindOfQuestList[numberOfQuest];
        var name = TXT_KindOfQuestList[numberOfQuest];
        var amount = TXT_AmountOfQuest[numberOfQuest];
        if (sprites?.questSpriteList is { Count: > 0 } icons) icon.Picture = icons[Math.Min(kindOfQuest, icons.Count - 1)];
        name.Text = QuestList[kindOfQuest].questName;
        amount.Text = Number(amountOfQuest) + " / " + Number(maxAmountOfQuest);
        IMG_QuestBorderLineList[numberOfQuest].FillAmount = (float)amountOfQuest / maxAmountOfQuest;
        if (!Complete) return;
        if (sprites?.gemSpriteList is { Count: > 1 } gems) icon.Picture = gems[1];
        name.Text = "Get";
        amount.Text = "+1";
        GO_BTN_QuestList[numberOfQuest].SetActive(true);
    }

    /// <summary>A slot's reward button: one gem, then the next quest for the slot at once.</summary>
    public void PushedQuestButton(int btnNumber)
    {
        ReadSlot(btnNumber);
        if (!Complete) return;
        Store.SetInt(STR_MaxAmountOfQuest, 0);
        GO_BTN_QuestList[btnNumber].SetActive(false);
        if (co != null) StopRoutine(co);
        co = StartRoutine(GetQuestReward());
        SetQuest(btnNumber);
        ShowQuest(btnNumber);
        Store.Add(SaveKeys.QuestsCleared, 1);
        if (btnNumber < AT_IMG_NewQuestEffectList.Count) AT_IMG_NewQuestEffectList[btnNumber].Play(NewQuestEffectState, 0, 0f);
        if (btnNumber < Pending.Length) Pending[btnNumber] = false;
    }

    private IEnumerator GetQuestReward()
    {
        GemGrant.Add(World, 1);
        Audio.instance?.PlayUI(UiSound.Gems);
        yield return Wait.RealSeconds(0.5f);
        GemGrant.UnlockCheckAndBadges();
    }

    /// <summary>
    /// Counts a fighter's fall for every slot whose kind it matches, finished or not: an enemy's
    /// by its object name and held weapon kind, the player's as "Player". Demo play counts nothing.
    /// This is the one door for every kill report, the Lords' included.
    /// </summary>
    public void FindTheQuest(string objName, int kindOfWeaponNumber, AttackInfo attackInfo)
    {
        if (TouchEvent.IsDemoPlay(World)) return;
        for (int n = 0; n < GO_QuestList.Count && n < SaveKeys.QuestSlots; n++)
        {
            ReadSlot(n);
            bool? counts = Counts(kindOfQuest, objName, kindOfWeaponNumber, attackInfo.kindOfWeapon);
            if (counts is null) World.Log.Write("no quest");
            else if (counts.Value) AddAmountOfTheQuest(n, kindOfQuest, STR_AmountOfQuest, amountOfQuest, maxAmountOfQuest);
        }
    }

    /// <summary>Whether an event counts for a kind; null for a kind with no counting rule.</summary>
    public static bool? Counts(int kind, string objName, int kindOfWeaponNumber, int attackWeaponKind)
    {
        bool boss = objName is MeleeBoss or ArcherBoss or MagicBoss;
        bool blast = attackWeaponKind == GrenadeBlast;
        return kind switch
        {
            QuestKind.Deaths => objName == Player.Side,
            QuestKind.Brawlers => objName == BasicEnemy,
            QuestKind.Bosses => boss,
            QuestKind.SwordBosses => objName == MeleeBoss && kindOfWeaponNumber == 1,
            QuestKind.AxeBosses => objName == MeleeBoss && kindOfWeaponNumber == 2,
            QuestKind.ArcherBosses => objName == ArcherBoss,
            QuestKind.SpearBosses => objName == MeleeBoss && kindOfWeaponNumber == 3,
            QuestKind.MaceBosses => objName == MeleeBoss && kindOfWeaponNumber == 4,
            QuestKind.BlastedBrawlers => objName == BasicEnemy && blast,
            QuestKind.BlastedBosses => boss && blast,
            QuestKind.BlastedDeaths => objName == Player.Side && blast,
            _ => null,
        };
    }

    /// <summary>
    /// Stores one more step of the progress read as <paramref name="amount"/>, at once (a count
    /// stops at the largest integer), and says so on the goal banner: the new count while it is
    /// short of the target, "mission complete" as it reaches it, nothing past it.
    /// (The slot number is not needed: the key names the slot.)
    /// </summary>
    public void AddAmountOfTheQuest(int numberOfQuest, int kindOfQuest, string string_AmountOfQuest, int amount, int max)
    {
        int now = amount == int.MaxValue ? amount : amount + 1;
        Store.SetInt(string_AmountOfQuest, now);
        var banner = IGoalBanner.instance;
        if (banner is null || kindOfQuest < 0 || kindOfQuest >= QuestList.Length) return;
        string name = QuestList[kindOfQuest].questName;
        if (now == max) banner.ShowClearedQuest(name);
        else if (now < max) banner.ShowQuest(name, now, max);
    }

    /// <summary>Plays the flash on every slot whose quest was drawn since the last time; the others end theirs.</summary>
    public void ShowNewQuestEffect()
    {
        for (int n = 0; n < AT_IMG_NewQuestEffectList.Count; n++)
        {
            var flash = AT_IMG_NewQuestEffectList[n];
            flash.Play(NewQuestEffectState, 0, 1f);
            if (n < Pending.Length && Pending[n])
            {
                Pending[n] = false;
                flash.Play(NewQuestEffectState, 0, 0f);
            }
        }
    }

    /// <summary>Forgets every flash still to be shown.</summary>
    public void OffNewQuestEffect() => Array.Fill(Pending, false);

    /// <summary>
    /// Reads a slot into the scratch fields. A kind outside the table (an edited store) reads as
    /// the nearest kind, with a line in the log.
    /// </summary>
    private void ReadSlot(int n)
    {
        STR_KindOfQuest = SaveKeys.KindOfQuest(n);
        STR_AmountOfQuest = SaveKeys.AmountOfQuest(n);
        STR_MaxAmountOfQuest = SaveKeys.MaxAmountOfQuest(n);
        kindOfQuest = Store.Index(STR_KindOfQuest, QuestList.Length, World.Log);
        amountOfQuest = Store.GetInt(STR_AmountOfQuest);
        maxAmountOfQuest = Store.GetInt(STR_MaxAmountOfQuest);
    }

    /// <summary>The slot read last holds a quest whose progress has reached its target (an empty slot never has).</summary>
    private bool Complete => maxAmountOfQuest > 0 && amountOfQuest >= maxAmountOfQuest;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
