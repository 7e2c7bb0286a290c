using Edgewise.Engine;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>Marks the bracers Lord's blaster shield object; it has no behaviour of its own.</summary>
public sealed class BlasterShield : Component
{
}
