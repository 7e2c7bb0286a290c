using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>A burst of impact debris: its particles play on activation and the object switches off 5 s later.</summary>
public sealed class ExplosionParticle : Component
{
    public const float LifeSeconds = 5f;

    protected override void OnEnable() => StartRoutine(IE_DeActive());

    private IEnumerator IE_DeActive()
    {
        yield return Wait.Seconds(LifeSeconds);
        Owner.SetActive(false);
    }
}
