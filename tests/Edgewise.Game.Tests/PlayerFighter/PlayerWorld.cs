using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Equipment;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;
using Edgewise.Game.Tests.Combat;

namespace Edgewise.Game.Tests.PlayerFighter;

/// <summary>What a pooled probe copy was started with, and where it was put.</summary>
internal sealed record SpawnSeen(int kind, Transform copy, List<float>? data, Transform? target)
{
    /// <summary>The spawner places a copy just after switching it on, so this is read when asked.</summary>
    public Vector2 pos => copy.Position;
}

/// <summary>A pooled copy that stands in for every projectile and marker kind the player spawns.</summary>
internal sealed class SpawnProbe : Component, IGrenade, IEnergeBall, IArrow1, ILightning1, IFreezingTrap, IHUDTargetingCircle
{
    public int kind;
    public List<SpawnSeen> log = null!;

    protected override void OnEnable()
    {
        // kinds without behaviour (dust, sparks) are noticed when they appear
        if (kind is 2 or 9) log.Add(new SpawnSeen(kind, Transform, null, null));
    }

    private void Seen(List<float>? data, Transform? target = null) => log.Add(new SpawnSeen(kind, Transform, data, target));
    public void Init(Vector2 throwingPow, float timer) => Seen([throwingPow.X, throwingPow.Y, timer]);
    public void Init(List<float> data) => Seen(data);
    public void Init(Transform? TF_Target) => Seen(null, TF_Target);
}

/// <summary>
/// A bare world with the player from its template on a floor: the pool with the weapon and
/// armour templates and probe copies of the spawn kinds, the picture lists, the camera, the
/// touch controls (never started: tests write their fields) and a recorder of sounds and shakes.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public static readonly int[] ProbeKinds = [2, 3, 8, 9, 12, 20, 23, 24];

    public readonly FightWorld Fight;
    public readonly Pool Pool;
    public readonly TouchEvent Touch;
    public readonly Cam Cam;
    public readonly Edgewise.Game.Combat.Player Player;
    public readonly List<SpawnSeen> Spawns = new();

    public World World => Fight.World;
    public EffectLog Effects => Fight.Effects;
    public IKeyValueStore Store => World.Store();

    public PlayerWorld(int seed = 1, Action<IKeyValueStore>? stored = null)
    {
        Fight = new FightWorld(seed);
        stored?.Invoke(World.Store());
        Fight.Floor();

        var catalogue = World.CreateObject("Catalogue");
        var sprites = catalogue.AddComponent<Sprites>();
        sprites.helmSpriteList = [.. GameArt.HelmSprites];
        sprites.bracersSpriteList = [.. GameArt.BracersSprites];
        sprites.bootsSpriteList = [.. GameArt.BootsSprites];
        sprites.etcSpriteList = [.. GameArt.EtcSprites];

        Pool = ArenaPool.Build(World, "Pool", ProbeKinds.Max() + 1,
            pool => pool.PutStandIns<SpawnProbe>(ProbeKinds, "Probe", 3, (probe, k) => { probe.kind = k; probe.log = Spawns; }),
            withEquipment: true);
        Spawns.Clear(); // the pool's copies are switched on once while it makes them

        var camera = World.CreateObject("Main Camera");
        camera.Transform.Position = new Vector2(0, 7);
        var view = World.CreateObject("View", camera.Transform).AddComponent<Camera2D>();
        view.Size = 7;
        view.IsMain = true;
        Cam = camera.AddComponent<Cam>();
        Calc.mainCamera = view;

        Touch = World.CreateObject("Touch").AddComponent<TouchEvent>();

        var root = World.Instantiate(PlayerTemplate.Template());
        Player = root.GetComponent<Edgewise.Game.Combat.Player>()!;
    }

    /// <summary>Tears the world down so the one-per-scene slots and the visibility camera are let go.</summary>
    public void Dispose()
    {
        if (Calc.mainCamera?.World == World) Calc.mainCamera = null;
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
    }

    /// <summary>Runs the set-up of a run and lets the player fall in and land.</summary>
    public void StartRun(double settleSeconds = 1.5)
    {
        Player.Init();
        Fight.Seconds(settleSeconds);
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(World.Time.FixedStep);
    }

    public List<SpawnSeen> SpawnsOf(int kind) => Spawns.Where(s => s.kind == kind).ToList();

    /// <summary>A weapon made from its template and dropped onto the floor at <paramref name="x"/>.</summary>
    public WeaponAbility DropWeapon(int id, float x)
    {
        var item = World.Instantiate(Pool.WeaponPrefabList[id]).GetComponent<WeaponAbility>()!;
        item.Get("Enemy", World.CreateObject("Hand").Transform, id);
        item.tf.Position = new Vector2(x, 2);
        item.Drop(false);
        return item;
    }
}
