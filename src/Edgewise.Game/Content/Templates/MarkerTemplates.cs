using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The pooled target markers: the targeting circle drawn in the world, and the edge arrow,
/// an interface element whose copies live on the first canvas.
/// </summary>
public static class MarkerTemplates
{
    public static readonly Vector2 EdgeArrowSize = new(70f, 70f);

    public static Template TargetingCircle() => new("HUD_TargetingCircle", root =>
    {
        var ring = root.World.CreateObject("Ring", root.Transform);
        var sprite = ring.AddComponent<Sprite>();
        sprite.Picture = EffectArt.TargetingCircle.Value;
        sprite.SortingLayer = MainScene.EffectLayer;
        root.AddComponent<HUD_TargetingCircle>().tf = root.Transform;
    });

    /// <summary>The arrow points along +x with its tip on the pivot, so at either edge it sits just inside the screen.</summary>
    public static Template OutOfScreenTheTarget() => new("HUD_OutOfScreenTheTarget", root =>
    {
        var rect = root.AddComponent<UIRect>().Place(Anchors.Center, HUD_OutOfScreenTheTarget.Parked, EdgeArrowSize, new Vector2(1f, 0.5f));
        root.AddComponent<UIImage>().Picture = EffectArt.EdgeArrow.Value;
        root.AddComponent<HUD_OutOfScreenTheTarget>().tf = rect;
    });

    /// <summary>Moves the edge markers' group onto the canvas, stretched over it, so their positions are canvas positions from its centre.</summary>
    public static void PutEdgeMarkersOn(Pool pool, Canvas canvas)
    {
        if (SpawnKind.OffScreenMarker >= pool.groupList.Count || pool.groupList[SpawnKind.OffScreenMarker] is not { } group) return;
        group.Transform.SetParent(canvas.Transform);
        UIRect.EnsureOn(group).Stretch();
    }
}
