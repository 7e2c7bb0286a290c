using Edgewise.Engine;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Combat;

/// <summary>
/// Turns a built fighter rig into a fighter of one side: the fight layers and tags, and the
/// combat components on their parts (attack record, floor sensor, centre bone, animation
/// hooks, hit box, cloak). The template adds its own fighter class (the player or an enemy
/// kind, with the enemy's dispatcher) on the root; the hit box and the hooks find them there.
/// </summary>
public static class FighterCombatRig
{
    public const float RagdollBounciness = 0.4f;

    /// <summary>Rig options with the layers and the hit box tag of a side.</summary>
    public static FighterRigOptions Options(bool player, FighterRigOptions? look = null) => (look ?? new FighterRigOptions()) with
    {
        BodyLayer = player ? CombatLayers.PlayerBody : CombatLayers.EnemyBody,
        HitBoxLayer = player ? CombatLayers.PlayerHitBox : CombatLayers.EnemyHitBox,
        AttackZoneLayer = player ? CombatLayers.PlayerAttack : CombatLayers.EnemyAttack,
        BoneLayer = CombatLayers.Bone,
        HitBoxTag = player ? CombatLayers.PlayerTag : CombatLayers.EnemyTag,
        SortingLayer = player ? "Player" : "Enemy",
    };

    /// <summary>Adds the combat components to a rig built with <see cref="Options"/>.</summary>
    public static void Attach(FighterParts parts, bool player)
    {
        parts.Root.Tag = player ? CombatLayers.PlayerTag : CombatLayers.EnemyTag;
        parts.AttackZoneIndicator.Tag = CombatLayers.AttackZoneTag;
        parts.AttackZoneIndicator.AddComponent<AttackInfo>();

        var sensor = parts.FloorSensor.Owner;
        sensor.Layer = CombatLayers.FloorSensor;
        sensor.AddComponent<OnTheFloorSensor>();

        parts.CenterBone.Owner.AddComponent<CenterBone>();
        // A ragdoll that lands hard bounces once, fast enough for the centre bone's impact.
        if (parts.CenterBone.Owner.GetComponent<CircleCollider>() is { } hips) hips.Bounciness = RagdollBounciness;
        parts.Animator.Owner.AddComponent<TriggerForAnim>().TF_Parent = parts.Root.Transform;

        if (player) parts.HitBox.Owner.AddComponent<HitBoxForPlayer>();
        else parts.HitBox.Owner.AddComponent<HitBoxForEnemy>();

        if (parts.Cloak is { Length: > 0 } cloak)
            cloak[0].Owner.AddComponent<Cloak>().srList = [.. cloak];
    }

    /// <summary>Puts the fighter clip lists of the content kit into the scene.</summary>
    public static AnimClips AddAnimClips(World world)
    {
        var clips = world.CreateObject("AnimClips").AddComponent<AnimClips>();
        clips.idle = [.. FighterMotions.Idle];
        clips.run = [.. FighterMotions.Run];
        clips.weaponAttackFirst = [.. FighterMotions.WeaponAttackFirst];
        clips.weaponAttackSecond = [.. FighterMotions.WeaponAttackSecond];
        clips.throwing = [.. FighterMotions.Throwing];
        clips.landing = [.. FighterMotions.Landing];
        clips.motionOfEnemy = [.. FighterMotions.MotionOfEnemy];
        return clips;
    }
}
