using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The speech bubble a Lord opens its stage with: a line over a world point that hides itself
/// after a while. A second line does not cancel the first line's timer, so the first timer's
/// end hides the bubble. It is its own small canvas and keeps to its world point as the
/// camera moves.
/// </summary>
public sealed class TextBubble : Component
{
    public static TextBubble? instance => Scene.Get<TextBubble>();

    /// <summary>The bubble itself, hidden while idle.</summary>
    public SceneObject GO_TextBox = null!;
    public UIText txt = null!;
    /// <summary>The world point the bubble is shown at.</summary>
    public Vector2 worldPos;
    private UIRect? box;
    private Canvas? canvas;
    /// <summary>The line's size as laid out; a longer line is set smaller to stay inside the bubble.</summary>
    private float fullFontSize;

    /// <summary>The bubble keeps this far inside the screen's edges, in canvas units.</summary>
    public const float EdgeMargin = 12f;
    /// <summary>A line is never set smaller than this share of its full size.</summary>
    public const float SmallestFontShare = 0.6f;
    /// <summary>How much wider a bold line is set than its regular measure.</summary>
    public const float BoldWidening = 1.1f;

    protected override void OnWake()
    {
        Scene.Register(this);
        canvas = Owner.GetComponent<Canvas>();
        box = GO_TextBox?.GetComponent<UIRect>();
        fullFontSize = txt?.FontSize ?? 0f;
    }

    protected override void OnDestroyed() => Scene.Release(this);

    public void Show(Vector2 pos, string str, float time)
    {
        worldPos = pos;
        Transform.Position = pos;
        GO_TextBox.SetActive(true);
        txt.Text = str;
        FitTheLine();
        Place();
        StartRoutine(IE_Show(time));
    }

    public IEnumerator IE_Show(float time)
    {
        yield return Wait.Seconds(time);
        GO_TextBox.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (GO_TextBox.ActiveSelf) Place();
    }

    /// <summary>Sets a line too long for the bubble smaller, down to a floor, so that it stays inside.</summary>
    private void FitTheLine()
    {
        if (fullFontSize <= 0f) return;
        txt.FontSize = fullFontSize;
        float room = txt.Owner.GetComponent<UIRect>()?.SizeDelta.X ?? 0f;
        // the measure is of the regular face; the bubble's bold one runs wider
        float wide = txt.PreferredSize.X * (txt.Bold ? BoldWidening : 1f);
        if (room > 0f && wide > room) txt.FontSize = MathF.Max(fullFontSize * SmallestFontShare, fullFontSize * room / wide);
    }

    /// <summary>
    /// Puts the box over the world point, in the units of the bubble's own canvas (from its
    /// centre), held inside the screen so that a Lord standing near an edge is still read.
    /// </summary>
    private void Place()
    {
        var camera = World.GetSystem<RenderSystem>().MainCamera;
        if (camera is null || box is null) return;
        float w = World.Device.ScreenWidth, h = World.Device.ScreenHeight;
        float scale = canvas?.ScaleFor(w, h) ?? 1f;
        var size = new Vector2(w / scale, h / scale);
        var at = Calc.ViewportToCanvasPos(camera.WorldToViewport(worldPos), size);
        var half = (size - box.SizeDelta) * 0.5f - new Vector2(EdgeMargin, EdgeMargin);
        if (half.X > 0) at.X = Math.Clamp(at.X, -half.X, half.X);
        if (half.Y > 0) at.Y = Math.Clamp(at.Y, -half.Y, half.Y);
        box.AnchoredPosition = at;
    }
}
