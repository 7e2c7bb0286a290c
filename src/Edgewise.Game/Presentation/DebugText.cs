using System.Text;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The on-screen message list: at most 20 lines; the oldest goes 10 s of real time after the
/// last message, each further one 5 s after the one before. It outlives scene reloads.
/// </summary>
public sealed class DebugText : Component
{
    public const int MaxLines = 20;
    /// <summary>Real seconds a burst stays whole after its last line, then between departures.</summary>
    public const float FirstRemoveSeconds = 10f, NextRemoveSeconds = 5f;
    /// <summary>Screens taller than this share of their width match canvases by width.</summary>
    public const float TallScreenRatio = 0.57f;
    private const float MinPlateWidth = 160f, MaxPlateWidth = 760f;

    public static DebugText? instance => Scene.Get<DebugText>();

    public UIText? TXT_Debug;
    public List<string> list = new();
    public float removeTime;
    public List<Canvas> canvasScalerList = new();
    /// <summary>Kept for a typed command line; nothing reads it.</summary>
    public SceneObject? inputf;
    /// <summary>The plate behind the lines; it grows with them and hides with the last one.</summary>
    public UIImage? IMG_Back;

    protected override void OnWake()
    {
        if (instance is { } other && other != this && !other.Owner.IsDestroyed)
        {
            World.Destroy(Owner);
            SetScreen();
            return;
        }
        Scene.Register(this);
        Owner.SurvivesSceneLoads = true;
        SetScreen();
    }

    protected override void OnDestroyed() => Scene.Release(this);

    public void SetScreen()
    {
        float ratio = (float)World.Device.ScreenHeight / World.Device.ScreenWidth;
        foreach (var c in canvasScalerList)
            c.MatchWidthOrHeight = ratio > TallScreenRatio ? 0f : 1f;
    }

    public void Show(string txt)
    {
        list.Add(txt);
        removeTime = FirstRemoveSeconds;
        if (list.Count > MaxLines) list.RemoveRange(0, list.Count - MaxLines);
        Rebuild();
    }

    protected override void OnFrame()
    {
        removeTime -= World.Time.UnscaledDeltaTime;
        if (removeTime > 0 || list.Count == 0) return;
        removeTime = NextRemoveSeconds;
        list.RemoveAt(0);
        Rebuild();
    }

    private void Rebuild()
    {
        if (TXT_Debug is null) return;
        var text = new StringBuilder();
        foreach (var line in list) text.Append(line).Append('\n');
        TXT_Debug.Text = text.ToString();
        if (IMG_Back?.Owner.GetComponent<UIRect>() is not { } plate) return;
        IMG_Back.Owner.SetActive(list.Count > 0);
        float padding = -TXT_Debug.Owner.GetComponent<UIRect>()!.SizeDelta.Y;
        // as wide as the longest line, never wider than the screen's left half
        float width = Math.Clamp(TXT_Debug.PreferredSize.X + padding * 2, MinPlateWidth, MaxPlateWidth);
        plate.SizeDelta = new System.Numerics.Vector2(width, list.Count * TXT_Debug.FontSize * UIText.LineSpacing + padding);
    }
}
