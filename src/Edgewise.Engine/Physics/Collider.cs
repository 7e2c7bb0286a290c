namespace Edgewise.Engine;

// Contract surface used by the component hooks; the physics module owns and extends these.
public abstract partial class Collider : Component
{
}

/// <summary>A solid contact between two colliders.</summary>
public sealed partial class Collision
{
}
