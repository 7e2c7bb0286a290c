using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Content;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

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
