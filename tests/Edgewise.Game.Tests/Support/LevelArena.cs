using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;
using Edgewise.Game.Tests.Combat;

namespace Edgewise.Game.Tests.Support;

/// <summary>
/// A bare level to fight in: a floor, the game manager (kept switched off so its start-up never
/// clears the pool; its counters, slow motion and score still work) with the score keeper and the
/// level controller, a pool with the equipment and the kinds a test fills in, the main camera,
/// and a player stand-in that floats where a test puts it.
/// </summary>
internal abstract class LevelArena
{
    public readonly FightWorld Fight;
    public readonly GM Gm;
    public readonly LevelController Level;
    public Pool Pool { get; private set; } = null!;
    public Generator Generator { get; private set; } = null!;
    public Camera2D Camera { get; private set; } = null!;
    public TestPlayer Player { get; private set; } = null!;

    public World World => Fight.World;

    /// <param name="pictures">Fills the picture lists the fighters of this level dress from.</param>
    protected LevelArena(int seed, Action<Sprites> pictures)
    {
        Fight = new FightWorld(seed);
        Fight.Floor();
        World.Store().SetInt(SaveKeys.FirstPlay, 2);

        pictures(World.CreateObject("Catalogue").AddComponent<Sprites>());

        Gm = World.CreateObject("GM").AddComponent<GM>();
        Gm.Enabled = false;
        World.CreateObject("Score").AddComponent<ComboText>();
        Level = World.CreateObject("Levels").AddComponent<LevelController>();
    }

    /// <summary>Makes the pool, the camera and the player, then clears the enemy registry.</summary>
    protected void Populate(int slots, Action<Pool> fill, Vector2 playerAt)
    {
        Pool = ArenaPool.Build(World, "Pool", slots, fill, withEquipment: true);
        Generator = ArenaPool.GeneratorOf(Pool);

        var camera = World.CreateObject("Main Camera");
        camera.Transform.Position = new Vector2(0, 7);
        Camera = camera.AddComponent<Camera2D>();
        Camera.Size = 7;
        Camera.IsMain = true;
        Calc.mainCamera = Camera;

        Player = Fight.Fighter<TestPlayer>("Player", player: true, at: playerAt);
        AllObjectsInfo.Reset();
    }

    /// <summary>Spawns a kind at a place through the spawner and returns the copy it handed out.</summary>
    protected SceneObject SpawnCopy(int kind, Vector2 at, List<float>? data)
    {
        // the spawner hands out the lowest free copy (its own scratch field is overwritten by what a start spawns)
        var free = Pool.FirstFree(kind);
        Generator.SpawnObj(kind, at, data);
        return free!;
    }

    public static EnemySelecter SelecterOf(TypeOfEnemy enemy) => enemy.Owner.GetComponent<EnemySelecter>()!;

    /// <summary>A blow of this power, as an attack zone would carry it.</summary>
    public AttackInfo Blow(int power, int kindOfWeapon = 0, Vector2 force = default)
    {
        var info = World.CreateObject("Blow").AddComponent<AttackInfo>();
        info.power = power;
        info.kindOfWeapon = kindOfWeapon;
        info.force = force;
        return info;
    }

    public void Frames(int count) => Fight.Frames(count);
    public void Seconds(double seconds) => Fight.Seconds(seconds);

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FightWorld.Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Fight.Frames(1);
        }
        return condition();
    }
}
