/*
 * Builds the pooled objects of four projectiles in code. Each public factory returns a template
 * whose callback receives a root object and puts the body, collider, attack record, picture and,
 * last, the behaviour script on it. The script therefore joins a root that already carries the
 * parts it works with. The three pictures drawn here are lazy: the first use builds each one, and
 * later copies share it.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning.Projectiles;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The pooled objects of the four projectiles: body, collider, attack record, behaviour and look.
/// Layers here are the starting ones; arrows, spears and magic choose theirs again at launch.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>An arrow along +x (tip at +x), pivot at its middle.</summary>
    public static readonly Lazy<Picture> ArrowPicture = new(() => new PictureBuilder("Arrow1")
        .InkCapsule(V(-0.8f, 0), V(0.55f, 0), 0.06f, Wood)
        .InkPolygon(Steel, V(0.5f, 0.14f), V(0.9f, 0), V(0.5f, -0.14f))
        .InkPolygon(Cloth, V(-0.55f, 0.03f), V(-0.85f, 0.2f), V(-0.95f, 0.2f), V(-0.75f, 0.03f))
        .InkPolygon(Cloth, V(-0.55f, -0.03f), V(-0.85f, -0.2f), V(-0.95f, -0.2f), V(-0.75f, -0.03f))
        .Build());

    /// <summary>A violet spell orb with a bright core, nose toward +x.</summary>
    public static readonly Lazy<Picture> MagicPicture = new(() => new PictureBuilder("HommingMagic1")
        .Fill(Rune.WithAlpha(0.35f)).Circle(Vector2.Zero, 0.75f)
        .Fill(Rune).Star(Vector2.Zero, 6, 0.6f, 0.3f)
        .InkCircle(V(0.08f, 0), 0.3f, Lighter(Rune, 0.5f))
        .Fill(Color.White).Circle(V(0.14f, 0.04f), 0.14f)
        .Build());

    /// <summary>The grenade's blast area: a soft red disc one unit across, scaled to the blast.</summary>
    public static readonly Lazy<Picture> BlastAreaPicture = new(() => new PictureBuilder("GrenadeBlastArea")
        .Fill(new Color(1f, 0.2f, 0.1f, 0.35f)).Circle(Vector2.Zero, 0.5f)
        .Fill(new Color(1f, 0.25f, 0.1f, 0.9f)).Ring(Vector2.Zero, 0.48f, 0.04f)
        .Build());

    /// <summary>Every picture the projectiles draw of their own (for baking at start).</summary>
    public static IEnumerable<Picture> Pictures() => [ArrowPicture.Value, MagicPicture.Value, BlastAreaPicture.Value];

    public static Template Arrow() => new("Arrow1", root =>
    {
        // The layer and tag belong to the root because the collider sits there too; of the four
        // projectiles, only this one is given the attack zone tag.
        root.Layer = CombatLayers.EnemyAttack;
        root.Tag = CombatLayers.AttackZoneTag;
        var rb = root.AddComponent<Body>();
        // Contacts and spin cannot turn the body, so its angle changes only when code sets it.
        // Gravity scale is left at the body's default, unlike the magic and the spear, which set
        // it to 0.
        rb.FreezeRotation = true;
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        // Slightly smaller than the drawing, whose shapes run from -0.95 to 0.9 (1.85 long) and
        // from -0.2 to 0.2 (0.4 high).
        col.Size = new Vector2(1.7f, 0.3f);
        root.AddComponent<AttackInfo>();
        AddLook(root, ArrowPicture.Value);
        root.AddComponent<Arrow1>();
    });

    public static Template HomingMagic() => new("HommingMagic1", root =>
    {
        root.Layer = CombatLayers.EnemyAttack;
        var rb = root.AddComponent<Body>();
        // Without gravity the orb keeps whatever course its velocity gives it.
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        var col = root.AddComponent<CircleCollider>();
        col.IsTrigger = true;
        // Tighter than the look: the star's points reach 0.6 and the glow 0.75, so the glow can
        // overlap a target before the trigger does.
        col.Radius = 0.5f;
        root.AddComponent<AttackInfo>();
        var trail = root.AddComponent<Trail>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.6f;
        trail.StartColor = Lighter(Rune, 0.3f).WithAlpha(0.8f);
        // Same hue at zero alpha, so the ribbon fades out instead of ending in a hard edge.
        trail.EndColor = Rune.WithAlpha(0f);
        trail.SortingLayer = MainScene.EffectLayer;
        AddLook(root, MagicPicture.Value);
        root.AddComponent<HommingMagic1>();
    });

    public static Template Grenade() => new("Grenade", root =>
    {
        root.Layer = CombatLayers.Item;
        var rb = root.AddComponent<Body>();
        rb.GravityScale = 2f; // a lob at 20 up lands short of the aim and bounces on toward it
        rb.AngularDrag = 0.5f;
        // Not made a trigger, unlike the other three colliders, because the grenade has to bounce
        // and roll on what it hits.
        var col = root.AddComponent<CircleCollider>();
        col.Radius = 0.3f;
        col.Bounciness = 0.45f;
        col.Friction = 0.6f;
        root.AddComponent<AttackInfo>();
        var sprite = AddLook(root, GameArt.Grenade);

        var shadow = root.World.CreateObject("Shadow", root.Transform);
        var shadowSprite = shadow.AddComponent<Sprite>();
        shadowSprite.Picture = GameArt.Shadow;
        shadowSprite.SortingLayer = "Shadow";
        // The scale is relative to the root, so resizing the grenade resizes its shadow as well.
        shadow.Transform.LocalScale = new Vector2(0.5f, 0.5f);

        var zone = root.World.CreateObject("ExplosionZone", root.Transform);
        var zoneSprite = zone.AddComponent<Sprite>();
        zoneSprite.Picture = BlastAreaPicture.Value;
        // Starts fully transparent; the zone stays unseen until the alpha is raised through
        // SR_ExplosionZone. As the disc is one unit across, its scale is its diameter: 3 gives a
        // blast 3 wide on an unscaled root.
        zoneSprite.Color = Color.White.WithAlpha(0f);
        zoneSprite.SortingLayer = "Shadow";

        var grenade = root.AddComponent<Grenade>();
        // These references are set only after AddComponent has returned, so code that runs while
        // the component is being added cannot rely on them.
        grenade.TF_Shadow = shadow.Transform;
        grenade.SR_ExplosionZone = zoneSprite;
        grenade.sr = sprite;
    });

    public static Template ThrowingSpear() => new("ThrowingWeapon", root =>
    {
        root.Layer = CombatLayers.EnemyAttack;
        var rb = root.AddComponent<Body>();
        rb.GravityScale = 0f;
        var col = root.AddComponent<CircleCollider>();
        col.IsTrigger = true;
        col.Radius = 0.8f;
        root.AddComponent<AttackInfo>();
        // The picture sits on a child, so it can be turned or shifted without moving the root's
        // collider.
        var picture = root.World.CreateObject("Spear", root.Transform);
        AddLook(picture, GameArt.ThrowingSpearSprites[0]);
        root.AddComponent<ThrowingWeapon>();
    });

    /// <summary>
    /// Shared by the projectiles' main pictures; the shadow and blast zone bypass it because they
    /// draw on the "Shadow" layer. The sprite is returned for the grenade, which keeps a reference
    /// to it.
    /// </summary>
    private static Sprite AddLook(SceneObject o, Picture picture)
    {
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.SortingLayer = MainScene.EffectLayer;
        return sprite;
    }
}
