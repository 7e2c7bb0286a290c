using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game;

/// <summary>
/// A throwaway crowd of bodies stepped on a warm-up thread of <see cref="Content.ContentWarmUp"/>
/// while the first world is set up, once per process. The runtime optimises a method only after it
/// has run a hundred times, and the title's few fighters get the physics step there only as the
/// first run begins: the first fight then played its first second on slow start-up code while the
/// one background compiler caught up. Stepped here, the step's code (the engine's pose sync and contacts, the solver) is queued
/// for optimising during the boot instead. The crowd lives in a world of its own, which shares
/// nothing with any other: every world plays exactly as it would without it.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Fighters = 40, Missiles = 8, Frames = 150;
    private const int BodyLayer = 8, HitLayer = 9, MissileLayer = 10;

    /// <summary>Steps the crowd in a world of its own (a warm-up thread of <see cref="Content.ContentWarmUp"/> runs it).</summary>
    internal static void Run()
    {
        try
        {
            Play(new World(seed: 1));
        }
        catch (Exception)
        {
            // only a quicker first fight is lost, and this runs on a thread of its own: nothing may escape it
        }
    }

    /// <summary>Builds the crowd in <paramref name="world"/> and plays it; returns the world's physics for a look.</summary>
    internal static PhysicsSystem Play(World world)
    {
        world.Time.FixedStep = 0.02f;
        var physics = world.GetSystem<PhysicsSystem>();
        physics.SetLayersCollide(HitLayer, MissileLayer, true);
        physics.SetLayersCollide(BodyLayer, HitLayer, false);
        var limbs = new List<Transform>(Fighters * 2);
        world.Build(() =>
        {
            Box(world.CreateObject("Floor"), new Vector2(400f, 1f)).Offset = new Vector2(0f, -0.5f);
            for (int i = 0; i < Fighters; i++)
            {
                var fighter = world.CreateObject("Fighter");
                fighter.Layer = BodyLayer;
                fighter.Transform.Position = new Vector2((i - Fighters / 2) * 0.7f, 1f + i % 5);
                fighter.AddComponent<Body>().FreezeRotation = i % 2 == 0;
                Box(fighter, new Vector2(0.8f, 1.8f));
                for (int side = -1; side <= 1; side += 2)
                {
                    // a limb that clips move: a kinematic body carried by its fighter and set every frame
                    var limb = world.CreateObject("Limb", fighter.Transform);
                    limb.Layer = HitLayer;
                    limb.Transform.LocalPosition = new Vector2(side * 0.5f, 0.4f);
                    limb.AddComponent<Body>().Kind = BodyKind.Kinematic;
                    Box(limb, new Vector2(0.3f, 0.7f), trigger: true);
                    limbs.Add(limb.Transform);
                }
            }
            for (int i = 0; i < Missiles; i++)
            {
                var missile = world.CreateObject("Missile");
                missile.Layer = MissileLayer;
                missile.Transform.Position = new Vector2(-20f + i * 5f, 2f + i % 3);
                var body = missile.AddComponent<Body>();
                body.GravityScale = 0.3f;
                body.Velocity = new Vector2(i % 2 == 0 ? 12f : -12f, 2f);
                var tip = missile.AddComponent<CircleCollider>();
                tip.Radius = 0.2f;
                tip.IsTrigger = true;
            }
        });
        var driver = new FixedFrameDriver(world);
        for (int f = 0; f < Frames; f++)
        {
            float swing = MathF.Sin(f * 0.2f) * 0.3f;
            for (int i = 0; i < limbs.Count; i++)
                limbs[i].LocalPosition = new Vector2((i % 2 == 0 ? -0.5f : 0.5f) + swing, 0.4f);
            driver.Frames(1);
        }
        return physics;
    }

    private static BoxCollider Box(SceneObject o, Vector2 size, bool trigger = false)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
