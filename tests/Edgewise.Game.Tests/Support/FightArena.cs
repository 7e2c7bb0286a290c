using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Support;

/// <summary>
/// A headless world with the fight's layer matrix, a solid floor whose top is the floor line, a
/// recorder of sounds and shakes, and a spawner holding the templates a test puts in, driven in
/// fixed frames. Stand-in fighters carry the real hit boxes.
/// </summary>
public abstract class FightArena
{
    public readonly World World;
    public readonly FixedFrameDriver Frames;
    public readonly Generator Generator = null!;
    public readonly HeardLog Heard = null!;

    /// <param name="slots">How many spawn kinds the pool has room for.</param>
    /// <param name="fill">Puts templates and copy counts into the pool's slots.</param>
    protected FightArena(int seed, int slots, Action<Pool> fill)
    {
        World = new World(seed);
        Frames = new FixedFrameDriver(World);
        AllObjectsInfo.Reset();
        Pool pool = null!;
        HeardLog heard = null!;
        World.Build(() =>
        {
            CombatLayers.Apply(World.GetSystem<PhysicsSystem>());
            var floor = World.CreateObject("Floor");
            floor.Tag = CombatLayers.FloorTag;
            floor.Layer = CombatLayers.Floor;
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector2(400, 2);
            ground.Offset = new Vector2(0, -1);
            heard = World.CreateObject("Heard").AddComponent<HeardLog>();
            pool = ArenaPool.Build(World, "Spawner", slots, fill);
        });
        Generator = ArenaPool.GeneratorOf(pool);
        Heard = heard;
    }

    public void Run(double seconds) => Frames.Advance(seconds);

    /// <summary>Runs frame by frame until the condition holds or the time is up; returns the game time it took.</summary>
    public float RunUntil(Func<bool> done, double maxSeconds)
    {
        double start = World.Time.Time;
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Frames.Frames(1);
        return (float)(World.Time.Time - start);
    }

    public List<SceneObject> InPlay(int kind) => Generator.pool.InPlay(kind);

    /// <summary>
    /// A standing fighter: a kinematic body with a 1 × 4 trigger hit box over its feet. The hit box
    /// object is either raised 2 above the feet or stands at them with its box offset by 2.
    /// </summary>
    protected SceneObject StandIn(string name, string tag, int? bodyLayer, int hitBoxLayer, Vector2 feet, bool raiseHitBoxObject, out SceneObject hitBox)
    {
        var root = World.CreateObject(name);
        root.Tag = tag;
        if (bodyLayer is int layer) root.Layer = layer;
        root.Transform.Position = feet;
        root.AddComponent<Body>().Kind = BodyKind.Kinematic;
        hitBox = World.CreateObject("HitBox", root.Transform);
        hitBox.Tag = tag;
        hitBox.Layer = hitBoxLayer;
        if (raiseHitBoxObject) hitBox.Transform.LocalPosition = new Vector2(0, 2);
        var box = hitBox.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 4);
        if (!raiseHitBoxObject) box.Offset = new Vector2(0, 2);
        return root;
    }
}
