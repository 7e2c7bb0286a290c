using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Input;

/// <summary>
/// A stand-in for the steered fighter. Like the real one it carries out its pending command at
/// the next physics step and clears it; here it only writes the command down.
/// </summary>
public sealed class StandInFighter : Component, ITouchFighter
{
    public float hp { get; set; } = 100;
    public bool attackingNow { get; set; }
    public int kindOfMotion { get; set; }
    public Vector2 position => Transform.Position;
    public int basicAttackRangeWidth { get; set; } = 2;
    public int weaponKind;
    public bool consumeCommands = true;
    public readonly List<int> carriedOut = new();
    public readonly List<Vector2> lookedAt = new();

    public int GetKindOfWeaponNumber() => weaponKind;
    public void LookAtTheTarget(Vector2 touchedPos, Vector2 targetPos) => lookedAt.Add(targetPos.X == -99999f ? touchedPos : targetPos);

    protected override void OnStep()
    {
        if (!consumeCommands || kindOfMotion <= 0) return;
        carriedOut.Add(kindOfMotion);
        kindOfMotion = PlayerCommand.None;
    }
}

/// <summary>One spawn as the spawner handed it to an enemy's dispatcher.</summary>
public readonly record struct SpawnSeen(int kind, int weapon, Vector2 pos, double time, int level);

public sealed class SpawnRecorder : Component
{
    public readonly List<SpawnSeen> spawns = new();
}

/// <summary>
/// An enemy stand-in. A lasting one publishes itself as a living enemy in its registry slot
/// until it is killed; a passing one leaves at once, so the field is always clear.
/// </summary>
public sealed class StandInEnemy : Component, IEnemySelecter
{
    public int kind;
    public bool lasting;
    public int slot = -1;

    public void Init(int arrayNumber, int weaponNumber)
    {
        slot = arrayNumber;
        var level = LevelController.instance?.level ?? 0;
        Scene.Get<SpawnRecorder>()?.spawns.Add(new SpawnSeen(kind, weaponNumber, Transform.Position, World.Time.Time, level));
        if (lasting)
        {
            var record = AllObjectsInfo.enemy[slot];
            record.hp = 10;
            record.pos = Transform.Position + new Vector2(0, 2);
            record.hitSize = 1;
        }
        else
        {
            Leave();
        }
    }

    public void Kill()
    {
        AllObjectsInfo.enemy[slot].hp = 0;
        Leave();
    }

    private void Leave()
    {
        AllObjectsInfo.SCRT_EnemyList[slot] = null;
        Owner.SetActive(false);
    }

    public void ChangeAnimatorSpeed(float speed) { }
}

/// <summary>
/// A bare world with what the touch controls and the waves talk to: a camera at rest, an
/// interface with one button, a stand-in fighter, the touch controls and, when asked, the game
/// manager, the level text, the spawner over stand-in enemies and the level controller.
/// </summary>
public sealed class Arena : IDisposable
{
    public static readonly int[] EnemyKinds = [0, 17, 18, 21, 22];

    public readonly World World;
    public readonly IKeyValueStore Store = new MemoryStore();
    public readonly FixedFrameDriver Driver;
    public Camera2D Camera = null!;
    public StandInFighter Fighter = null!;
    public TouchEvent Touch = null!;
    public SceneObject Button = null!;
    public GM? Gm;
    public LevelController? Levels;
    public Pool? Pool;
    public SpawnRecorder Spawns = null!;
    public UIText LevelText = null!;
    public SceneObject PauseButton = null!;
    public List<SceneObject> Pages = new();

    public Arena(int width = 1280, int height = 720, bool withLevels = false, bool lastingEnemies = false, int firstPlay = 2, int seed = 5)
    {
        World = new World(seed, new DeviceInfo { ScreenWidth = width, ScreenHeight = height });
        World.GetSystem<GameStore>().Store = Store;
        Store.SetInt(SaveKeys.FirstPlay, firstPlay);
        World.Time.FixedStep = GM.BaseFixedStep;
        Driver = new FixedFrameDriver(World);
        AllObjectsInfo.Init();
        AllObjectsInfo.Reset();
        World.Build(() => Lay(withLevels, lastingEnemies));
        Calc.mainCamera = Camera;
    }

    private void Lay(bool withLevels, bool lastingEnemies)
    {
        var cam = World.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, 7);
        Camera = cam.AddComponent<Camera2D>();
        Camera.Size = 7;
        Camera.IsMain = true;

        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        Button = World.CreateObject("BTN_Corner", canvas.Transform);
        Button.AddComponent<UIRect>().Place(Anchors.TopRight, new Vector2(-100, -100), new Vector2(160, 160));
        Button.AddComponent<UIImage>();
        Button.AddComponent<UIButton>();

        var player = World.CreateObject("Player");
        player.Transform.Position = new Vector2(0, 0);
        Fighter = player.AddComponent<StandInFighter>();
        Touch = World.CreateObject("TouchEvent").AddComponent<TouchEvent>();
        Spawns = World.CreateObject("Spawns").AddComponent<SpawnRecorder>();
        if (!withLevels) return;

        var text = World.CreateObject("TXT_Level", canvas.Transform);
        text.AddComponent<UIRect>();
        LevelText = text.AddComponent<UIText>();
        var canvasList = World.CreateObject("CanvasList").AddComponent<CanvasList>();
        canvasList.TXT_Level = LevelText;

        PauseButton = World.CreateObject("BTN_Pause", canvas.Transform);
        PauseButton.SetActive(false);
        for (int i = 0; i < 2; i++)
        {
            var page = World.CreateObject($"HowToControl{i}", canvas.Transform);
            page.SetActive(false);
            Pages.Add(page);
        }
        Gm = World.CreateObject("GM").AddComponent<GM>();
        Gm.GO_BTN_Pause = PauseButton;
        Gm.GO_HowToContol = Pages;

        var spawner = World.CreateObject("Spawner");
        Pool = spawner.AddComponent<Pool>();
        int count = EnemyKinds.Max() + 1;
        Pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
        Pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
        foreach (int kind in EnemyKinds)
        {
            int k = kind;
            Pool.PrefabList[kind] = new Template($"Enemy{kind}", o =>
            {
                var e = o.AddComponent<StandInEnemy>();
                e.kind = k;
                e.lasting = lastingEnemies;
            });
            Pool.prefabAmountList[kind] = kind == 0 ? 30 : 5;
        }
        Pool.TF_EquipContainerOnFloor = World.CreateObject("EquipOnFloor", spawner.Transform).Transform;
        spawner.AddComponent<Generator>().pool = Pool;

        Levels = World.CreateObject("LevelController").AddComponent<LevelController>();
    }

    /// <summary>Runs whole 1/60 s frames of real time.</summary>
    public void Run(double seconds) => Driver.Advance(seconds);
    public void Frames(int count) => Driver.Frames(count);

    /// <summary>Runs frames until the condition holds; false when it has not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds)
    {
        for (double t = 0; t < limitSeconds; t += GameHost.FrameSeconds)
        {
            if (condition()) return true;
            Driver.Frames(1);
        }
        return condition();
    }

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>
    /// A press and a release in separate frames, then frames enough for a physics step to carry
    /// the command out (a 1/60 s frame does not always hold a 0.02 s step).
    /// </summary>
    public void Swipe(Vector2 fromScreen, Vector2 toScreen)
    {
        World.Pointer.Press(fromScreen.X, fromScreen.Y);
        Frames(1);
        World.Pointer.Release(toScreen.X, toScreen.Y);
        Frames(3);
    }

    public void Tap(Vector2 screen) => Swipe(screen, screen);

    /// <summary>Makes registry slot <paramref name="slot"/> a living enemy standing at <paramref name="feet"/>.</summary>
    public void PlaceEnemy(int slot, Vector2 feet, float hitSize = 1f)
    {
        var e = AllObjectsInfo.enemy[slot];
        e.hp = 10;
        e.pos = feet + new Vector2(0, 2);
        e.hitSize = hitSize;
    }

    public Vector2 ButtonCenter => World.GetSystem<UISystem>().ScreenCenterOf(Button) ?? throw new InvalidOperationException("button not laid out");

    public void Dispose()
    {
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
        AllObjectsInfo.Reset();
        if (Calc.mainCamera == Camera) Calc.mainCamera = null;
    }
}
