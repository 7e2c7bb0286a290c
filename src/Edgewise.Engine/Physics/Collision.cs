using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// A solid contact as one of its two colliders sees it. The same record is handed to the begin
/// and the end hook of that contact.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other)
    {
        Self = self;
        Other = other;
    }

    /// <summary>The collider whose hooks receive this record.</summary>
    public Collider Self { get; }

    /// <summary>The collider it touches.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;
    public Body? OtherBody => Other.AttachedBody;

    /// <summary>Unit normal of the touching surfaces, pointing from the other collider toward this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>Middle of the contact points (world units), when there are any.</summary>
    public Vector2 Point { get; internal set; }

    public int PointCount { get; internal set; }

    /// <summary>The other body's velocity minus this one's, just after the step in which they met.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
