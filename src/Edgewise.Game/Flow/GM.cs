using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Flow;

/// <summary>
/// The game manager: brings every subsystem into the title state, starts runs and boss
/// stages, and owns slow motion and pause, which both work through the one time scale.
/// </summary>
public sealed partial class GM : Component
{
    public static GM? instance => Scene.Get<GM>();

    /// <summary>The device's system language by name, such as "Korean".</summary>
    public string language = "";
    /// <summary>Pop-up of the in-run gem counter and its text; the gem pickup drives both.</summary>
    public Animator? AT_ShowMyGemForPlaying;
    public UIText? TXT_myGemAmount;
    /// <summary>While shown, the game is in the title state.</summary>
    public SceneObject? GO_TapToStart;
    public SceneObject? GO_Player;
    public SceneObject? GO_ClearedLevel;
    public UIText? TXT_ClearedLevel;
    public List<Canvas> canvasScalerList = new();
    public SceneObject? GO_BloodScreen;
    public SceneObject? GO_BTN_Pause;
    public SceneObject? GO_BTN_Resume;
    public SceneObject? GO_ShowingTheNewEquip;
    /// <summary>The new-item window is up. It is modal: the end of a death, the start and the end of a stage wait while it is.</summary>
    public bool NewItemWindowShown => GO_ShowingTheNewEquip is { ActiveSelf: true };
    /// <summary>Page 0 at the first start ever, page 1 when the first real run reaches level 2.</summary>
    public List<SceneObject> GO_HowToContol = new();

    public bool playerIsActive;
    public float currentSlowMotionDuration;
    public float enemySpeedTimeByLevel;
    public int[] appearedCountOfbossList = new int[6];
    public int enemiesKilledCountInThisGame;
    public int score;
    public Routine? CO_SlowMotion;
    /// <summary>A pause asked for during slow motion, waiting for it to end.</summary>
    public Routine? CO_Pause;
    public float tempTimeScale;

    private IKeyValueStore Store => World.Store();

    protected override void OnWake()
    {
        Scene.Register(this);
        language = World.Device.SystemLanguage;
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    protected override void OnStart() => StartRoutine(IE_Start());

    private System.Collections.IEnumerator IE_Start()
    {
        IGameAudio.instance?.MusicSwitch(Store.MusicSwitch());
        yield return Wait.Seconds(1f);
        Init();
        ITimedReward.instance?.Init();
    }

    /// <summary>Puts every subsystem into the title state, in a fixed order.</summary>
    public void Init()
    {
        SetScreen();
        var background = IBackgroundSetUp.instance;
        if (background?.TF_Golem is { } golem) golem.Position = new Vector2(300, 0);
        background?.ShowPlanet(bossStage: false);
        currentSlowMotionDuration = 0;

        var canvas = CanvasList.instance;
        if (canvas != null)
        {
            Write(canvas.TXT_HighestScore, Store.HighestScore().ToString(System.Globalization.CultureInfo.InvariantCulture));
            Write(canvas.TXT_Score, "");
        }

        var audio = IGameAudio.instance;
        audio?.MusicControl(true, MusicTrack.Run);
        audio?.SfxSwitch("off");

        ClearFightObjects();
        CancelPendingPause();
        GO_BTN_Pause?.SetActive(false);
        GO_BTN_Resume?.SetActive(false);
        GO_Player?.SetActive(true);

        IPlayerSetUp.instance?.Init();
        ICameraSetUp.instance?.Init();
        background?.Init();
        IEnemyHPGauge.instance?.ResetGage();
        IComboText.instance?.Init();
        ITouchControls.instance?.Init();
        GO_BloodScreen?.SetActive(false);
        ILevelController.instance?.Init();
        IQuestBoard.instance?.Init();
        CheckMoreUnlockingEquips();

        bool panelOpen = canvas != null && ((canvas.GO_Panel_Equip?.ActiveSelf ?? false) || (canvas.GO_Panel_Menu?.ActiveSelf ?? false));
        if (!panelOpen)
        {
            GO_TapToStart?.SetActive(true);
            canvas?.GO_PropsForTitle_Toggle(true);
        }
        IQuestBoard.instance?.ShowNewQuestEffect();
    }

    /// <summary>Keeps the screen awake and matches every canvas to the screen's shape.</summary>
    public void SetScreen()
    {
        World.Device.NeverSleep = true;
        float ratio = (float)World.Device.ScreenHeight / World.Device.ScreenWidth;
        var cam = ICameraSetUp.instance;
        if (cam != null) cam.screenRatio = ratio;
        Store.SetFloat(SaveKeys.ScreenRatio, ratio);
        Calc.mainCamera = World.GetSystem<RenderSystem>().MainCamera;
        foreach (var c in canvasScalerList)
            c.MatchWidthOrHeight = ratio > 0.57f ? 0f : 1f;
    }

    /// <summary>Starts a normal run; bound to the tap-to-start control.</summary>
    public void TapToStart()
    {
        score = 0;
        StartRoutine(IE_TapToStart());
    }

    private System.Collections.IEnumerator IE_TapToStart()
    {
        if (GO_BloodScreen?.ActiveSelf == true) Init();
        RemoveSlowMotion();
        CanvasList.instance?.GO_PropsForTitle_Toggle(false);
        ClearFightObjects();
        appearedCountOfbossList = new int[6];
        GO_BTN_Pause?.SetActive(true);

        ICameraSetUp.instance?.Init();
        IPlayerSetUp.instance?.Init();
        ITouchControls.instance?.TouchEventStart();
        ILevelController.instance?.Init();
        enemiesKilledCountInThisGame = 0;

        var audio = IGameAudio.instance;
        audio?.MusicControl(true, MusicTrack.Run);
        audio?.SfxSwitch("on");

        yield return Wait.RealSeconds(0.5f);
        if (Store.FirstPlay() != 0)
        {
            ShowScoreAndGoal();
            yield break;
        }

        // The very first run: time stands still until the first how-to-control page is closed.
        var page = GO_HowToContol.Count > 0 ? GO_HowToContol[0] : null;
        page?.SetActive(true);
        float saved = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        while (page != null && page.ActiveSelf && !page.IsDestroyed)
            yield return Wait.RealSeconds(0.1f);
        World.Time.TimeScale = saved;
        ShowScoreAndGoal();
    }

    private void ShowScoreAndGoal()
    {
        Write(CanvasList.instance?.TXT_Score, "0");
        IGoalBanner.instance?.ShowGoal();
    }

    /// <summary>Starts hidden boss stage 100 to 103.</summary>
    public void GoToTheHiddenBossStage(int kindOfHiddenStage)
    {
        score = 0;
        if (GO_BloodScreen?.ActiveSelf == true) Init();
        var background = IBackgroundSetUp.instance;
        if (background?.TF_Golem is { } golem) golem.Position = Vector2.Zero;
        CanvasList.instance?.GO_PropsForTitle_Toggle(false);
        // a badge, unlike the start control, does not hide the control: a stage is no title
        GO_TapToStart?.SetActive(false);
        background?.ShowPlanet(bossStage: true);

        ClearFightObjects();
        appearedCountOfbossList = new int[6];

        ICameraSetUp.instance?.Init();
        IPlayerSetUp.instance?.Init();
        ITouchControls.instance?.TouchEventStart();
        IHiddenLevelController.instance?.Init(kindOfHiddenStage);
        enemiesKilledCountInThisGame = 0;
        GO_BTN_Pause?.SetActive(true);

        var audio = IGameAudio.instance;
        audio?.MusicControl(true, MusicTrack.BossStage);
        audio?.SfxSwitch("on");
    }

    /// <summary>Reloads the whole scene. Time runs again first, or a reload asked for while paused would never start.</summary>
    public void Restart()
    {
        World.Time.TimeScale = 1f;
        World.Time.FixedStep = 0.02f;
        World.Scenes.Reload();
    }

    private static void ClearFightObjects()
    {
        Generator.instance?.pool.DeActiveAllObject();
        AllObjectsInfo.Reset();
    }

    private static void Write(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
