using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The pool's weapon and armour templates. A weapon is its picture on a body that is out of the
/// simulation until dropped, a solid box that tumbles on the floor, the swing trail on child 0
/// near the tip, and the pick-up trigger "WeaponTouchCol". The shield has no pick-up trigger and
/// spins about its picture's middle when dropped.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Items fall fast, so a drop is a short hop rather than a slow float.</summary>
    public const float ItemGravity = 5f;
    public const int ShieldDurability = 40;
    /// <summary>The pick-up trigger is wider than the item, so running over it is enough.</summary>
    public static readonly Vector2 TouchSize = new(2.5f, 3f);

    private static readonly Color[] TierTrail =
    [
        new(1f, 0.95f, 0.8f, 0.6f), new(0.85f, 0.9f, 1f, 0.6f), new(0.9f, 1f, 1f, 0.7f),
        new(0.5f, 0.95f, 1f, 0.75f), new(0.75f, 0.5f, 1f, 0.75f), new(1f, 0.85f, 0.3f, 0.8f),
    ];

    public static List<Template> Weapons()
        => EquipmentData.Weapons().Select(stats => Weapon(stats, GameArt.WeaponSprites[stats.id])).ToList();

    public static List<Template> Armour() => [Shield(EquipmentData.Shield(), GameArt.ArmorSprites[0])];

    public static Template Weapon(WeaponStats stats, Picture picture) => new($"Weapon{stats.id:00}", root =>
    {
        var item = Item(root, stats, picture, root);
        var trail = SwingTrail(root, picture, TierTrail[WeaponArt.TierOf(stats.id)]);
        item.trailr = trail;

        var touch = root.World.CreateObject(WeaponAbility.TouchColName, root.Transform);
        touch.Layer = CombatLayers.ItemTouch;
        var box = touch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TouchSize;
        box.Offset = new Vector2(0, picture.Bounds.Center.Y);
        box.Enabled = false;
        touch.AddComponent<WeaponTouchCol>().SCRT_WeaponAbility = item;
        item.COL_WeaponTouchCol = box;
    });

    public static Template Shield(WeaponStats stats, Picture picture) => new($"Shield{stats.id:00}", root =>
    {
        var trail = SwingTrail(root, picture, new Color(1, 1, 1, 0.4f));
        var pictureChild = root.World.CreateObject("Picture", root.Transform);
        var item = Item(root, stats, picture, pictureChild);
        item.trailr = trail;
        item.defencePower = ShieldDurability;
        var spin = root.AddComponent<DropedEquip>();
        spin.TF_SPR = pictureChild.Transform;
        spin.sr = item.sr!;
        spin.rb = item.rb!;
    });

    /// <summary>The stats, the picture on <paramref name="drawOn"/>, the body and the solid box.</summary>
    private static WeaponAbility Item(SceneObject root, WeaponStats stats, Picture picture, SceneObject drawOn)
    {
        root.Layer = CombatLayers.Item;
        var a = root.AddComponent<WeaponAbility>();
        a.weaponID = stats.id;
        a.kindOfWeapon = Calc.KindOfWeapon(stats.id);
        a.price = stats.price;
        a.equipName = stats.equipName;
        a.equipType = stats.equipType;
        a.attackPower = stats.attackPower;
        a.attackRangeWidth = stats.attackRangeWidth;
        a.attackRangeHeight = stats.attackRangeHeight;
        a.tf = root.Transform;

        var sprite = drawOn.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.SortingLayer = Player.Side;
        sprite.Order = 14;
        a.sr = sprite;

        var body = root.AddComponent<Body>();
        body.Kind = BodyKind.Static;
        body.Simulated = false;
        body.GravityScale = ItemGravity;
        a.rb = body;

        var solid = root.AddComponent<BoxCollider>();
        var bounds = picture.Bounds;
        solid.Size = new Vector2(MathF.Max(0.3f, bounds.Width), MathF.Max(0.3f, bounds.Height));
        solid.Offset = bounds.Center;
        solid.Bounciness = 0.35f;
        return a;
    }

    /// <summary>Child 0: a ribbon from near the tip, hidden until the item is in a hand.</summary>
    private static Trail SwingTrail(SceneObject root, Picture picture, Color color)
    {
        var obj = root.World.CreateObject("Trail", root.Transform);
        obj.Transform.LocalPosition = new Vector2(0, picture.Bounds.Y + picture.Bounds.Height * 0.85f);
        var trail = obj.AddComponent<Trail>();
        trail.Time = 0f;
        trail.WidthMultiplier = 0f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.SortingLayer = Player.Side;
        trail.Order = 13;
        return trail;
    }
}
