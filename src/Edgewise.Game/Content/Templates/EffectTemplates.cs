/*
 * Builds the scene objects for blasts, bolts, traps, rings, cracks and debris. Each public factory
 * returns a template whose callback receives a root object and fills it with components and
 * children. Parts are made first and the behaviour component near the end, because its public
 * fields are then pointed at those parts. The private helpers cover what several effects share: a
 * body that does not fall, an animator with its collider switch, and sprites on the effect layer.
 * What happens after the build is left to the behaviours and animations attached here.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The pooled objects of the area effects. Hurting effects carry an attack record on a trigger
/// collider tagged "AttackZone" (the trap's zone: "FreezingZone") and a kinematic body, so their
/// contacts are found whether the fighters they sweep are moving or standing.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The lightning and the blast both use the warning name, each under its own root, so the names
    /// need only be unique within one effect.
    /// </summary>
    public const string BlastColumn = "Column", Bolt = "Bolt", WarningArea = "Warning", TrapChild = "Trap";
    /// <summary>
    /// FreezingTrap makes one ice sprite per name and takes the picture at the same index of
    /// EffectArt.TrapIce, so a longer list needs as many pictures.
    /// </summary>
    public static readonly IReadOnlyList<string> IceNames = ["Ice0", "Ice1"];

    /// <summary>The strike area of the lightning, centred 5 units along its direction.</summary>
    public static readonly Vector2 LightningStrikeSize = new(2.4f, 6f);
    /// <summary>
    /// Shared by the strike collider and the warning sprite, so that the marked place and the
    /// struck place move together when this changes.
    /// </summary>
    public const float LightningReach = 5f;

    public static Template EnergeBall() => new("EnergeBall", root =>
    {
        root.Layer = CombatLayers.PlayerAttack;
        root.Tag = CombatLayers.AttackZoneTag;
        var rb = Kinematic(root);
        var col = root.AddComponent<CircleCollider>();
        col.IsTrigger = true;
        // The collider is not switched off here as the other hurting effects' are, so the ball can
        // touch fighters without an animation enabling it first.
        col.Radius = 0.8f;
        var info = root.AddComponent<AttackInfo>();
        info.kindOfWeapon = 6;
        Look(root, EffectArt.EnergyBall.Value);
        var trail = root.AddComponent<Trail>();
        trail.Time = 0.3f;
        trail.StartWidth = 0.9f;
        trail.StartColor = EffectArt.Energy.WithAlpha(0.7f);
        trail.EndColor = EffectArt.Energy.WithAlpha(0f);
        trail.SortingLayer = MainScene.EffectLayer;
        var ball = root.AddComponent<EnergeBall>();
        (ball.rb, ball.col, ball.SCRT_AttackInfo) = (rb, col, info);
    });

    public static Template EnergyBlast() => new("EnergyBlast1", root =>
    {
        root.Layer = CombatLayers.EnemyAttack;
        root.Tag = CombatLayers.AttackZoneTag;
        Kinematic(root);
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = new Vector2(1f, 9f);
        // Half the height, which puts the foot of the column at the root's origin: it covers y 0
        // to 9.
        col.Offset = new Vector2(0f, 4.5f);
        col.Enabled = false;
        // No weapon kind is set, so the record keeps its default, unlike the effects on the
        // player's attack layer.
        var info = root.AddComponent<AttackInfo>();
        var warning = Child(root, WarningArea, EffectArt.StrikeWarning.Value, visible: true);
        // Hidden by disabling the sprite while its colour stays opaque; the column below is hidden
        // the other way, enabled but with zero alpha. Revealing either means changing the right
        // property.
        warning.Enabled = false;
        Child(root, BlastColumn, EffectArt.BlastColumn.Value, visible: false);
        var at = Animated(root, EffectMotions.EnergyBlast.Value, col);
        var blast = root.AddComponent<EnergyBlast1>();
        (blast.tf, blast.at, blast.col, blast.SR_IMG_AttackZone, blast.SCRT_AttackInfo) = (root.Transform, at, col, warning, info);
    });

    public static Template EnergyBlastGenerator() => new("EnergyBlastGenerator", root => root.AddComponent<EnergyBlastGenerator>());

    public static Template Lightning() => new("Lightning1", root =>
    {
        root.Layer = CombatLayers.PlayerAttack;
        root.Tag = CombatLayers.AttackZoneTag;
        var rb = Kinematic(root);
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = LightningStrikeSize;
        // With a size of 2.4 by 6 this gives a centre of (5, 3), so the strike covers x 3.8 to 6.2
        // and y 0 to 6 in the root's own space.
        col.Offset = new Vector2(LightningReach, LightningStrikeSize.Y / 2f);
        col.Enabled = false;
        var info = root.AddComponent<AttackInfo>();
        info.kindOfWeapon = 6;
        var warning = Child(root, WarningArea, EffectArt.StrikeWarning.Value, visible: true);
        warning.Transform.LocalPosition = new Vector2(LightningReach, 0f);
        // Only the width follows the strike size; the height stays that of the picture.
        warning.Transform.LocalScale = new Vector2(LightningStrikeSize.X, 1f);
        warning.Enabled = false;
        Child(root, Bolt, EffectArt.LightningBolt.Value, visible: false);
        var at = Animated(root, EffectMotions.Lightning.Value, col);
        var bolt = root.AddComponent<Lightning1>();
        (bolt.tf, bolt.rb, bolt.at, bolt.col, bolt.SR_IMG_AttackZone, bolt.SCRT_AttackInfo) = (root.Transform, rb, at, col, warning, info);
    });

    /// <summary>
    /// A trap that flies, lands and lies on the floor (its root collides with the floor only);
    /// its child holds the freezing zone on the player's attack layer.
    /// </summary>
    public static Template FreezingTrap() => new("FreezingTrap", root =>
    {
        root.Layer = CombatLayers.Item;
        var rb = root.AddComponent<Body>();
        rb.FreezeRotation = true;
        rb.GravityScale = 2f;
        var feet = root.AddComponent<CircleCollider>();
        feet.Radius = 0.3f;
        // The offset equals the radius, so the circle's lowest point is the root's origin and a
        // trap at rest has its origin at floor level.
        feet.Offset = new Vector2(0f, 0.3f);
        feet.Friction = 1f;

        // The zone sits on a child because layer and tag belong to a whole object: the root must
        // stay on the item layer while the zone counts as a player attack.
        var trap = root.World.CreateObject(TrapChild, root.Transform);
        trap.Layer = CombatLayers.PlayerAttack;
        trap.Tag = CombatLayers.FreezingZoneTag;
        var zone = trap.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(3f, 2.5f);
        // Covers x -1.5 to 1.5 and y 0 to 2.5, standing on the floor once the trap has landed.
        zone.Offset = new Vector2(0f, 1.25f);
        zone.Enabled = false;
        var info = trap.AddComponent<AttackInfo>();
        info.kindOfWeapon = 5;
        var picture = trap.AddComponent<Sprite>();
        picture.Picture = EffectPictures.Etc(EffectPictures.TrapSet);
        picture.SortingLayer = MainScene.EffectLayer;
        var ice = new List<Sprite>();
        for (int i = 0; i < IceNames.Count; i++)
        {
            var sprite = Child(trap, IceNames[i], EffectArt.TrapIce.Value[i], visible: false);
            // Index 0 goes left and any other index right, so a third piece would land on top of
            // the second.
            sprite.Transform.LocalPosition = new Vector2(i == 0 ? -0.6f : 0.6f, 0.1f);
            ice.Add(sprite);
        }
        // Added directly instead of through Animated, so the trap gets neither the collider switch
        // nor the deactivation component; it also starts disabled.
        var at = trap.AddComponent<Animator>();
        at.Controller = EffectMotions.FreezingTrap.Value;
        at.Enabled = false;
        var behaviour = trap.AddComponent<FreezingTrap>();
        // The behaviour lives on the child, so it is handed the root that carries the body.
        behaviour.GO_Parent = root;
        (behaviour.rb, behaviour.col, behaviour.SR_IMG_FreezingTrap, behaviour.SRList, behaviour.SCRT_AttackInfo, behaviour.at)
            = (rb, zone, picture, ice, info, at);
    });

    public static Template ShockStunRing() => new("ShockStunRing", root =>
    {
        Child(root, "Ring", EffectArt.StunRing.Value, visible: true);
        root.AddComponent<ShockStunRing>().tf = root.Transform;
    });

    public static Template GroundCrack() => new("GroundCrack", root =>
    {
        var sr = root.AddComponent<Sprite>();
        // Needs at least one crack picture, since an empty set fails here while the object is
        // being built.
        sr.Picture = EffectPictures.GroundCracks()[0];
        sr.SortingLayer = "Shadow";
        root.AddComponent<GroundCrack>().sr = sr;
    });

    /// <summary>Clods of earth thrown up and falling back around an impact.</summary>
    public static Template ImpactDebris() => new("ImpactDebris", root =>
    {
        var ps = root.AddComponent<ParticleEmitter>();
        // A missing name yields the default value instead of an exception, so renaming the picture
        // would go unnoticed at this point.
        ps.ParticlePicture = GameArt.EffectSprites.FirstOrDefault(p => p.Name == "FxDebris");
        // Together 24 clods, both bursts falling well within the 0.3 second duration.
        ps.Bursts = [new ParticleBurst(0f, 16), new ParticleBurst(0.05f, 8)];
        ps.Duration = 0.3f;
        ps.LifetimeMin = 0.6f;
        // Clods outlive the emission: one from the second burst can last until 0.05 + 1.1 = 1.15
        // seconds.
        ps.LifetimeMax = 1.1f;
        ps.SpeedMin = 4f;
        ps.SpeedMax = 10f;
        ps.Direction = 90f;
        ps.Spread = 100f;
        ps.EmitRadius = 0.4f;
        ps.Gravity = 25f;
        ps.SizeMin = 0.5f;
        ps.SizeMax = 1.1f;
        ps.EndSizeFactor = 0.6f;
        ps.StartColorMin = new Color(0.85f, 0.8f, 0.75f);
        ps.StartColorMax = Color.White;
        ps.EndTint = Color.White.WithAlpha(0f);
        ps.AngularSpeedMin = -400f;
        ps.AngularSpeedMax = 400f;
        ps.SortingLayer = MainScene.EffectLayer;
        root.AddComponent<ExplosionParticle>();
    });

    /// <summary>
    /// Gravity and rotation are both off, so the effect stays where its script or animation puts
    /// it.
    /// </summary>
    private static Body Kinematic(SceneObject root)
    {
        var rb = root.AddComponent<Body>();
        rb.Kind = BodyKind.Kinematic;
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        return rb;
    }

    /// <summary>
    /// The collider must already exist, as it is handed to the switch component; its starting state
    /// is left to the caller.
    /// </summary>
    private static Animator Animated(SceneObject root, StateMachine machine, Collider col)
    {
        var at = root.AddComponent<Animator>();
        at.Controller = machine;
        root.AddComponent<OnlyColliderOnOffForAnim>().col = col;
        root.AddComponent<OnlyDeActiveForAnim>();
        return at;
    }

    private static Sprite Look(SceneObject o, Picture picture)
    {
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.SortingLayer = MainScene.EffectLayer;
        return sprite;
    }

    /// <summary>
    /// An invisible child is still an enabled sprite, only fully transparent, so raising its alpha
    /// is enough to show it. Layer and tag are not set here.
    /// </summary>
    private static Sprite Child(SceneObject parent, string name, Picture picture, bool visible)
    {
        var sprite = Look(parent.World.CreateObject(name, parent.Transform), picture);
        if (!visible) sprite.Color = Color.White.WithAlpha(0f);
        return sprite;
    }
}
