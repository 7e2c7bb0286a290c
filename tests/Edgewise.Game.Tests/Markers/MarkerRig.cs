using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Markers;

/// <summary>
/// A still camera at (0, 7), by default with half-height 7 over a 1280 × 720 screen, the interface canvas
/// in the canvas registry, and the pooled markers from their real templates.
/// </summary>
public sealed class MarkerRig : IDisposable
{
    public const int Circle = 24, Edge = 26;
    public const float CanvasWidth = 1280f;

    public readonly World World;
    public readonly FixedFrameDriver Frames;
    public readonly Generator Generator = null!;

    public MarkerRig(int screenWidth = 1280, int screenHeight = 720, float cameraSize = 7f)
    {
        World = new World(seed: 2, new DeviceInfo { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Frames = new FixedFrameDriver(World);
        Generator generator = null!;
        World.Build(() =>
        {
            var camera = World.CreateObject("Main Camera");
            camera.Transform.Position = new Vector2(0, 7);
            var cam = camera.AddComponent<Camera2D>();
            cam.Size = cameraSize;
            cam.IsMain = true;
            Calc.mainCamera = cam;

            var canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1280, 720);
            World.CreateObject("CanvasList").AddComponent<CanvasList>().TF_CanvasList = [canvas];

            var o = World.CreateObject("Spawner");
            var pool = o.AddComponent<Pool>();
            pool.PrefabList = Enumerable.Repeat<Template?>(null, 27).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, 27).ToList();
            pool.groupList = Enumerable.Repeat<SceneObject?>(null, 27).ToList();
            (pool.PrefabList[Circle], pool.prefabAmountList[Circle]) = (MarkerTemplates.TargetingCircle(), 2);
            (pool.PrefabList[Edge], pool.prefabAmountList[Edge]) = (MarkerTemplates.OutOfScreenTheTarget(), 2);
            pool.groupList[Circle] = World.CreateObject("Circles", o.Transform);
            pool.groupList[Edge] = World.CreateObject("EdgeMarkers", o.Transform);
            MarkerTemplates.PutEdgeMarkersOn(pool, canvas);
            generator = o.AddComponent<Generator>();
            generator.pool = pool;
        });
        Generator = generator;
        Frames.Frames(1); // lay the canvas out
    }

    /// <summary>Tears the world down so the canvas registry and the visibility camera are let go.</summary>
    public void Dispose()
    {
        if (Calc.mainCamera?.World == World) Calc.mainCamera = null;
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
    }

    public SceneObject Spawn(int kind, Transform? target)
    {
        Generator.SpawnObj(kind, target?.Position ?? Vector2.Zero, [], target);
        return Generator.go!;
    }

    /// <summary>A plain node to follow, such as a lying weapon's touch area.</summary>
    public Transform Node(Vector2 at, string name = "TouchCol")
    {
        var node = World.CreateObject(name).Transform;
        node.Position = at;
        return node;
    }

    /// <summary>A fighter's animated root ("Body", with its animator) and its centre bone.</summary>
    public (Animator at, Transform centreBone) Fighter(Vector2 at)
    {
        var body = World.CreateObject("Body");
        body.Transform.Position = at;
        var animator = body.AddComponent<Animator>();
        var bone = World.CreateObject("Center bone", body.Transform).Transform;
        return (animator, bone);
    }

    /// <summary>Runs physics steps one frame at a time until one more step has run.</summary>
    public void NextStep()
    {
        long step = World.Time.StepCount;
        while (World.Time.StepCount == step) Frames.Frames(1);
    }
}
