using System.Numerics;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;
using SimBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using static Edgewise.Engine.PhysicsUnits;

namespace Edgewise.Engine;

public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; placed through its transform.</summary>
    Static,
}

/// <summary>
/// A rigid body: the colliders on its object and on children without a body of their own move
/// with it. After each physics step it writes its position and rotation to its transform; setting
/// the transform (or <see cref="Position"/>) between steps teleports it. Velocities are in world
/// units per second, angular velocity in degrees per second (counter-clockwise).
/// </summary>
public sealed class Body : Component
{
    private BodyKind kind = BodyKind.Dynamic;
    private bool simulated = true;
    private bool freezeRotation;
    private bool continuous;
    private float gravityScale = 1f;
    private float mass = 1f;
    private float drag, angularDrag;
    private Vector2 velocity;
    private float angularVelocity;

    internal PhysicsSystem? system;
    internal SimBody? native;
    internal bool registered;
    internal int syncedVersion = -1;
    internal readonly List<Collider> colliders = new();

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            kind = value;
            if (native == null) return;
            native.BodyType = ToSimType(value);
            system!.ApplyMass(this);
        }
    }

    /// <summary>Off: the body neither moves nor touches anything; it follows its transform.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            if (!value) CaptureMotion();
            simulated = value;
            if (registered) system!.SimulatedChanged(this);
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (native != null) native.IgnoreGravity = value != 1f;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "a body's mass must be positive");
            mass = value;
            if (native != null) system!.ApplyMass(this);
        }
    }

    /// <summary>Keeps the body upright: contacts and torques do not turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (native == null) return;
            native.FixedRotation = value;
            system!.ApplyMass(this);
        }
    }

    /// <summary>Sweeps against other moving bodies too, so a fast body cannot pass through them (static ones are always swept).</summary>
    public bool Continuous
    {
        get => continuous;
        set { continuous = value; if (native != null) native.IsBullet = value; }
    }

    /// <summary>Slows the velocity by this fraction per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (native != null) native.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (native != null) native.AngularDamping = value; }
    }

    public Vector2 Velocity
    {
        get => IsMoving ? InWorld(native!.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (IsMoving) native!.LinearVelocity = InSim(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => IsMoving ? native!.AngularVelocity * RadToDeg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (IsMoving) native!.AngularVelocity = value * DegToRad;
        }
    }

    /// <summary>World position; setting it teleports the body at once.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            if (registered) system!.PullPose(this);
        }
    }

    /// <summary>World rotation in degrees; setting it turns the body at once.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (registered) system!.PullPose(this);
        }
    }

    /// <summary>Pushes through the centre of mass until the end of the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (IsMoving) native!.ApplyForce(InSim(force));
    }

    /// <summary>Changes the momentum at once (velocity changes by impulse / mass).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (IsMoving) native!.ApplyLinearImpulse(InSim(impulse));
        else if (kind == BodyKind.Dynamic) velocity += impulse / mass;
    }

    /// <summary>Turning force, counter-clockwise positive.</summary>
    public void AddTorque(float torque)
    {
        if (IsMoving) native!.ApplyTorque(torque * ToSim * ToSim);
    }

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal bool IsMoving => native != null && registered && simulated;

    internal static SimBodyType ToSimType(BodyKind k) => k switch
    {
        BodyKind.Kinematic => SimBodyType.Kinematic,
        BodyKind.Static => SimBodyType.Static,
        _ => SimBodyType.Dynamic,
    };

    /// <summary>Keeps the solver's velocities while the body is out of the simulation.</summary>
    internal void CaptureMotion()
    {
        if (!IsMoving) return;
        velocity = InWorld(native!.LinearVelocity);
        angularVelocity = native.AngularVelocity * RadToDeg;
    }

    internal void RestoreMotion()
    {
        native!.LinearVelocity = InSim(velocity);
        native.AngularVelocity = angularVelocity * DegToRad;
    }

    internal void ConfigureNative()
    {
        var n = native!;
        n.BodyType = ToSimType(kind);
        n.FixedRotation = freezeRotation;
        n.IsBullet = continuous;
        n.IgnoreGravity = gravityScale != 1f;
        n.LinearDamping = drag;
        n.AngularDamping = angularDrag;
        n.SleepingAllowed = false;
        n.Tag = this;
    }

    /// <summary>Nearest enabled body on this transform or above it.</summary>
    internal static Body? NearestAbove(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            var comps = at.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body b && b.registered) return b;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        system ??= World.GetSystem<PhysicsSystem>();
        system.AddBody(this);
    }

    protected internal override void OnDisable() => system?.RemoveBody(this);

    protected internal override void OnDestroyed() => system?.ForgetBody(this);
}
