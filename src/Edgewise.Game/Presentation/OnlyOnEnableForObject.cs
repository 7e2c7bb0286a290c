using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>Switches its object off a while of game time after each activation (1 s when no time is set).</summary>
public sealed class OnlyOnEnableForObject : Component
{
    public float deActiveTimer;

    protected override void OnEnable() => StartRoutine(IE_DeActive());

    private IEnumerator IE_DeActive()
    {
        yield return Wait.Seconds(deActiveTimer == 0f ? 1f : deActiveTimer);
        Owner.SetActive(false);
    }
}
