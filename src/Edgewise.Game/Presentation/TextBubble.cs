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

    protected override void OnWake()
    {
        Scene.Register(this);
        canvas = Owner.GetComponent<Canvas>();
        box = GO_TextBox?.GetComponent<UIRect>();
    }

    protected override void OnDestroyed() => Scene.Release(this);

    public void Show(Vector2 pos, string str, float time)
    {
        worldPos = pos;
        Transform.Position = pos;
        GO_TextBox.SetActive(true);
        txt.Text = str;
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

    /// <summary>Puts the box over the world point, in the units of the bubble's own canvas (from its centre).</summary>
    private void Place()
    {
        var camera = World.GetSystem<RenderSystem>().MainCamera;
        if (camera is null || box is null) return;
        float w = World.Device.ScreenWidth, h = World.Device.ScreenHeight;
        float scale = canvas?.ScaleFor(w, h) ?? 1f;
        box.AnchoredPosition = Calc.ViewportToCanvasPos(camera.WorldToViewport(worldPos), new Vector2(w / scale, h / scale));
    }
}
