using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The gem and the pooled burst that holds the gems of one defeated enemy. A gem is a small
/// spinning body that bounces on the floor (and nothing else), with a wider pick-up trigger that
/// only the player's body meets.
/// </summary>
public static class GemTemplates
{
    /// <summary>Most gems one defeated enemy lets out.</summary>
    public const int GemsPerBurst = 8;
    public const float GemGravity = 5f;
    public const float GemRadius = 0.22f;
    /// <summary>Wider than the gem, so running past it is enough.</summary>
    public const float PickUpRadius = 0.8f;
    public const float GemSize = 1.4f;

    public static Template GemBurst() => new("GemBurst", root =>
    {
        var burst = root.AddComponent<GemBurst>();
        for (int i = 0; i < GemsPerBurst; i++) burst.gems.Add(Gem(root.World, root.Transform, i));
    });

    private static Gem Gem(World world, Transform parent, int index)
    {
        var obj = world.CreateObject($"Gem{index}", parent);
        obj.Layer = CombatLayers.Item;
        obj.Transform.LocalScale = new System.Numerics.Vector2(GemSize, GemSize);
        var sprite = obj.AddComponent<Sprite>();
        sprite.Picture = GameArt.GemSprites[0];
        sprite.SortingLayer = MainScene.EffectLayer;
        sprite.Order = 5;
        var body = obj.AddComponent<Body>();
        body.Kind = BodyKind.Dynamic;
        body.GravityScale = GemGravity;
        var solid = obj.AddComponent<CircleCollider>();
        solid.Radius = GemRadius;
        solid.Bounciness = 0.45f;
        solid.Friction = 0.6f;

        var touch = world.CreateObject("GemTrigger", obj.Transform);
        touch.Layer = CombatLayers.ItemTouch;
        var trigger = touch.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PickUpRadius;

        var gem = obj.AddComponent<Gem>();
        gem.rb = body;
        gem.sr = sprite;
        gem.col = trigger;
        touch.AddComponent<GemTrigger>().gem = gem;
        obj.SetActive(false);
        return gem;
    }
}
