using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Physics;

/// <summary>A world whose frames are exactly one physics step long (0.02 s), with helpers to place bodies and colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        World = new World();
        Driver = new FixedFrameDriver(World, 0.02);
        Physics = World.GetSystem<PhysicsSystem>();
    }

    public World World { get; }
    public FixedFrameDriver Driver { get; }
    public PhysicsSystem Physics { get; }

    public void Steps(int count) => Driver.Frames(count);

    /// <summary>An object at a position relative to its parent (or the world).</summary>
    public SceneObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A dynamic body; with gravity off unless asked, so tests steer it by velocity.</summary>
    public Body Mover(string name, Vector2 position, Vector2 velocity = default, float gravityScale = 0f)
    {
        var body = Object(name, position).AddComponent<Body>();
        body.GravityScale = gravityScale;
        body.Velocity = velocity;
        return body;
    }

    public static BoxCollider Box(SceneObject o, Vector2 size, bool trigger = false, Vector2 offset = default)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider Circle(SceneObject o, float radius, bool trigger = false)
    {
        var circle = o.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }
}

/// <summary>Writes down every contact hook it hears, with the physics step it came in.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<(string hook, string other, long step)> Events = new();

    private long Step => World.GetSystem<PhysicsSystem>().StepCount;

    protected internal override void OnTriggerBegin(Collider other) => Events.Add(("trigger begin", other.Name, Step));
    protected internal override void OnTriggerStay(Collider other) => Events.Add(("trigger stay", other.Name, Step));
    protected internal override void OnTriggerEnd(Collider other) => Events.Add(("trigger end", other.Name, Step));
    protected internal override void OnCollisionBegin(Collision c) => Events.Add(("collision begin", c.Other.Name, Step));
    protected internal override void OnCollisionEnd(Collision c) => Events.Add(("collision end", c.Other.Name, Step));

    public int Count(string hook, string? other = null) => Events.Count(e => e.hook == hook && (other == null || e.other == other));

    /// <summary>Begins minus ends so far: how many contacts are open.</summary>
    public int Open(string kind = "trigger") => Count($"{kind} begin") - Count($"{kind} end");
}
