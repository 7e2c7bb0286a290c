using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// The interface: lays out every canvas each frame, routes the pointer to buttons, scroll
/// views and <see cref="Component.OnPointerUp"/>, answers "is the pointer over the interface",
/// and appends the interface's screen commands to the frame's draw list after the world's.
///
/// Screen commands (pixels, origin top-left, y down), in canvas sort order then hierarchy order:
/// - Rect: Transform is a translation to the top-left corner, Size the size; FillAmount shows
///   the left part.
/// - Picture: the picture's y is flipped to point down and then Transform places it, so the
///   picture's bounds fill the element's rectangle (a negative x scale mirrors it).
/// - Text: Transform is a translation to the top-left of the first line, Size.X the box width
///   used for alignment, Size.Y the block's height; lines are <see cref="UIText.LineSpacing"/> ×
///   FontSize (pixels) apart; each run carries its final colour, Color is a tint on top (white
///   unless a button tints the text). Sprite runs index <see cref="Sprites"/>.
/// - Clip (Width above 0) is the screen rectangle the command is cut to.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly List<UIRect> elements = new();      // every laid-out element, in draw order
    private readonly List<UIScrollView> scrollViews = new();
    private readonly List<UIGraphic> graphicsScratch = new();
    private readonly Dictionary<int, Picture> sprites = new();
    private readonly DrawList ownList = new();
    private long layoutFrame = -1;

    public override int Order => 200;

    /// <summary>Pictures for inline &lt;sprite=N&gt; tags, by N.</summary>
    public IReadOnlyDictionary<int, Picture> Sprites => sprites;

    public void SetSprite(int index, Picture picture) => sprites[index] = picture;
    public Picture? GetSprite(int index) => sprites.GetValueOrDefault(index);

    /// <summary>
    /// Width of a plain piece of text at a font size, in the font size's units. The desktop
    /// program installs one that measures with the real font; until then glyphs are taken as
    /// <see cref="UIText.AverageGlyphWidth"/> × the font size wide.
    /// </summary>
    public Func<string, float, float>? MeasureText { get; set; }

    /// <summary>The list the interface is drawn into: the world's render list when there is one.</summary>
    public DrawList DrawList => World.TryGetSystem<RenderSystem>()?.DrawList ?? ownList;

    /// <summary>Screen pixels the pointer may move before a press on a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(UIScrollView s)
    {
        if (!scrollViews.Contains(s)) scrollViews.Add(s);
    }

    internal void Unregister(UIScrollView s) => scrollViews.Remove(s);

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        EnsureLayout();
        HandlePointer(unscaledDeltaTime);
        for (int i = 0; i < scrollViews.Count; i++) scrollViews[i].Update(unscaledDeltaTime);
    }

    public override void LateFrame()
    {
        // Laid out again after the frame's hooks and routines moved things: what the pointer, the
        // pilot and tests read between frames is where the frame left the interface.
        RefreshLayout();
        var render = World.TryGetSystem<RenderSystem>();
        if (render is { Drawn: false }) return; // nothing draws this world: no commands to build
        var list = render?.DrawList ?? ownList;
        if (ReferenceEquals(list, ownList))
        {
            ownList.Clear();
            ownList.ScreenWidth = World.Device.ScreenWidth;
            ownList.ScreenHeight = World.Device.ScreenHeight;
        }
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Culled) continue;
            graphicsScratch.Clear();
            e.Owner.GetComponents(graphicsScratch);
            for (int g = 0; g < graphicsScratch.Count; g++)
                if (graphicsScratch[g].IsActiveAndEnabled) graphicsScratch[g].Emit(this, e, list);
        }
        graphicsScratch.Clear();
    }

    public override void SceneUnloaded()
    {
        elements.Clear();
        ResetPointer();
        layoutFrame = -1;
    }

    /// <summary>Lays out now unless it has been done this frame.</summary>
    public void EnsureLayout()
    {
        if (layoutFrame != World.Time.FrameCount) RefreshLayout();
    }

    /// <summary>Lays every canvas out again from the current rectangles and screen size.</summary>
    public void RefreshLayout()
    {
        layoutFrame = World.Time.FrameCount;
        for (int i = 0; i < elements.Count; i++) elements[i].IsLaidOut = false;
        elements.Clear();
        SortCanvases();
        for (int i = 0; i < drawOrder.Count; i++) LayoutCanvas(drawOrder[i]);
    }

    /// <summary>Pixels per reference unit of an element along y (font sizes scale with it).</summary>
    internal static float PixelsPerUnit(UIRect rect)
        => (rect.Canvas?.ScaleFactor ?? 1f) * MathF.Abs(rect.MapScale.Y);

    private void SortCanvases()
    {
        drawOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A canvas inside another canvas is laid out as an ordinary rectangle of its parent.
            if (c.Transform.Parent?.Owner.GetComponentInParent<Canvas>() != null) continue;
            drawOrder.Add(c);
        }
        // Insertion sort: stable, allocation-free and the list is short.
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && CompareCanvases(drawOrder[j], c) > 0)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = c;
        }
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private void LayoutCanvas(Canvas canvas)
    {
        int w = World.Device.ScreenWidth, h = World.Device.ScreenHeight;
        float k = canvas.ScaleFor(w, h);
        canvas.ScaleFactor = k;
        var rect = new RectF(0, 0, w / k, h / k);
        canvas.LayoutRect = rect;
        canvas.PositionAtLayout = canvas.AnchoredPosition;
        canvas.MapScale = Vector2.One;
        canvas.MapOffset = Vector2.Zero;
        canvas.CanvasRect = rect;
        canvas.screenRect = new RectF(0, 0, w, h);
        canvas.ScreenClip = default;
        canvas.Culled = false;
        canvas.IsLaidOut = true;
        canvas.Canvas = canvas;
        elements.Add(canvas);
        LayoutChildren(canvas.Transform, canvas, rect, Vector2.One, Vector2.Zero, canvas.ClipsChildren ? canvas.screenRect : default, k, h);
    }

    private void LayoutChildren(Transform parent, Canvas canvas, RectF parentRect, Vector2 scale, Vector2 offset, RectF clip, float k, int screenHeight)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.Owner;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            var rect = obj.GetComponent<UIRect>();
            if (rect is null || !rect.Enabled)
            {
                // A plain object passes its parent's rectangle through to its children.
                LayoutChildren(child, canvas, parentRect, scale, offset, clip, k, screenHeight);
                continue;
            }

            var layout = rect.ComputeLayout(parentRect, out var pivot);
            var local = child.LocalScale;
            var childScale = scale * local;
            // Scaling about the pivot: canvas = offset + scale·pivot + childScale·(p − pivot).
            var childOffset = offset + scale * pivot - childScale * pivot;
            rect.LayoutRect = layout;
            rect.PositionAtLayout = rect.AnchoredPosition;
            rect.MapScale = childScale;
            rect.MapOffset = childOffset;

            var a = childOffset + childScale * new Vector2(layout.X, layout.Y);
            var b = childOffset + childScale * new Vector2(layout.XMax, layout.YMax);
            var canvasRect = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            rect.CanvasRect = canvasRect;
            var screen = new RectF(canvasRect.X * k, screenHeight - canvasRect.YMax * k, canvasRect.Width * k, canvasRect.Height * k);
            rect.screenRect = screen;
            rect.ScreenClip = clip;
            rect.Culled = clip.Width > 0 && !Overlaps(screen, clip);
            rect.IsLaidOut = true;
            rect.Canvas = canvas;
            elements.Add(rect);

            var childClip = clip;
            if (rect.ClipsChildren) childClip = clip.Width > 0 ? Intersect(clip, screen) : screen;
            if (rect.ClipsChildren && (childClip.Width <= 0 || childClip.Height <= 0))
                childClip = new RectF(screen.X, screen.Y, float.Epsilon, 0); // nothing shows, but a clip still applies
            LayoutChildren(child, canvas, layout, childScale, childOffset, childClip, k, screenHeight);
        }
    }

    internal static bool Overlaps(RectF a, RectF b)
        => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    internal static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
