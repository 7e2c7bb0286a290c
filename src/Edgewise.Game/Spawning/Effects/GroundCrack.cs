using System.Collections;
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>A crack in the floor where a blow landed: one of the crack pictures, either way round, fading out after 3 s.</summary>
public sealed class GroundCrack : Component
{
    public const float StaySeconds = 3f;

    public Sprite sr = null!;
    public Color c;

    protected override void OnWake() => sr ??= Owner.GetComponent<Sprite>()!;

    protected override void OnEnable()
    {
        var cracks = EffectPictures.GroundCracks();
        sr.Picture = cracks[World.Random.Range(0, cracks.Count)];
        Transform.LocalScale = new Vector2(World.Random.Value < 0.5f ? 1f : -1f, 1f);
        c = sr.Color.WithAlpha(1f);
        sr.Color = c;
        StartRoutine(IE_Fade());
    }

    private IEnumerator IE_Fade()
    {
        yield return Wait.Seconds(StaySeconds);
        while (c.A > 0f)
        {
            yield return Wait.NextStep;
            // two steps' worth per step: the fade takes half a second of game time
            c = c.WithAlpha(c.A - 2f * World.Time.FixedStep);
            sr.Color = c;
        }
        Owner.SetActive(false);
    }
}
