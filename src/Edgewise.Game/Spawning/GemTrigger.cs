using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Spawning;

/// <summary>The pick-up trigger beside a gem: the player's body running into it collects the gem.</summary>
public sealed class GemTrigger : Component
{
    public Gem gem = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Owner.Tag == CombatLayers.PlayerTag && gem.Owner.ActiveSelf) gem.Trigger();
    }
}
