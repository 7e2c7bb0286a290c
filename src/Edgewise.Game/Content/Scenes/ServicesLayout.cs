using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Online;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The two objects that outlive scene loads: the on-screen message list on a canvas of its own
/// above everything, and the game-services bridge. Every scene adds them; a second copy removes itself.
/// </summary>
public static class ServicesLayout
{
    public const float MessageFontSize = 22f, MessageWidth = 760f, MessagePadding = 10f;

    public static void Add(World world)
    {
        var root = world.CreateObject("DebugText");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.SortOrder = 100;
        // a dark plate behind the lines, grown to fit them, so they read over the bright sky
        var plate = world.CreateObject("IMG_DebugBack", root.Transform);
        plate.AddComponent<UIRect>().Place(Anchors.BottomLeft, new Vector2(16, 16), new Vector2(MessageWidth, 0));
        var back = plate.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.05f, 0.08f, 0.6f);
        plate.SetActive(false);
        var box = world.CreateObject("TXT_Debug", plate.Transform);
        box.AddComponent<UIRect>().Stretch(MessagePadding, MessagePadding, MessagePadding, MessagePadding);
        var text = box.AddComponent<UIText>();
        text.FontSize = MessageFontSize;
        text.Align = TextAlign.Left;
        text.VerticalAlign = TextVerticalAlign.Top;
        text.Color = new Color(1f, 1f, 1f, 0.95f);
        var messages = root.AddComponent<DebugText>();
        messages.TXT_Debug = text;
        messages.canvasScalerList = [canvas];
        messages.IMG_Back = back;

        world.CreateObject("GPGS").AddComponent<GPGS>();
    }
}
