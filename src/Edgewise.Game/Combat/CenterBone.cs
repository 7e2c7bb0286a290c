using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Combat;

/// <summary>
/// The fighter's centre bone. When a ragdoll (its animator switched off) hits something hard
/// enough to bounce up fast, the floor cracks, dust and debris fly, and the camera shakes.
/// </summary>
public sealed class CenterBone : Component
{
    private const float HardBounceSpeed = 6f;

    public Body? rb;
    public Animator? at;

    protected override void OnWake()
    {
        rb = Owner.GetComponent<Body>();
        at = Transform.Parent?.Owner.GetComponentInParent<Animator>();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (rb is null || at is null || at.Enabled || !(rb.Velocity.Y > HardBounceSpeed)) return;
        float x = Transform.Position.X;
        CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(x, 0f));
        CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(x, 0.2f));
        CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(x, 1f));
        CombatLinks.PlaySFX(Sfx.BodySlam);
        CombatLinks.Shake(0.1f, 0.2f);
    }
}
