namespace Edgewise.Engine;

// Placeholder surface so the core compiles; the physics module fills this in.
public abstract partial class Collider : Component
{
}

public sealed partial class Collision
{
}
