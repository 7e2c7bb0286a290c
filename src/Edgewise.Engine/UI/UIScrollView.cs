using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// Lets the player drag a content rectangle inside a viewport, horizontally and/or vertically.
/// After release the content glides on with <see cref="Velocity"/>, which decays by
/// <see cref="DecelerationRate"/> per second (0.135 leaves 13.5 % after one second), when
/// inertia is on. When clamped the content cannot leave the viewport uncovered: it stops at
/// either end (and so does its velocity on that axis). Content outside the viewport is clipped.
/// The content must be a direct child of the viewport; the viewport is the scroll view's own
/// rectangle unless set. Positions and velocity are in the viewport's reference units, y up.
/// Scroll views run in real time, so they work while the game is paused.
/// </summary>
public sealed class UIScrollView : Component
{
    private const float RestSpeed = 1f;
    private UIRect? viewport;

    public UIRect? Content { get; set; }

    public UIRect? Viewport
    {
        get => viewport ?? Owner.GetComponent<UIRect>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Stop the content at the ends; off lets it travel anywhere.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Content speed in reference units per second (y up). Set it to fling the content.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public event Action? DragStarted;
    public event Action? DragEnded;

    /// <summary>Reference units the content moves per wheel notch, unless <see cref="Wheeled"/> takes the wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// Takes the mouse wheel instead of the plain move (notches, positive up): a list that pages
    /// item by item listens here.
    /// </summary>
    public event Action<float>? Wheeled;

    /// <summary>
    /// 0..1 on each axis: x 0 shows the content's left end and 1 its right end; y 0 its bottom
    /// and 1 its top. 0 on an axis where the content fits inside the viewport.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var content, out var view)) return Vector2.Zero;
            float freeX = content.Width - view.Width, freeY = content.Height - view.Height;
            return new Vector2(freeX > 0 ? Math.Clamp((view.X - content.X) / freeX, 0, 1) : 0,
                               freeY > 0 ? Math.Clamp((view.Y - content.Y) / freeY, 0, 1) : 0);
        }
        set
        {
            if (Content is null || !TryGetRects(out var content, out var view)) return;
            float freeX = content.Width - view.Width, freeY = content.Height - view.Height;
            var move = Vector2.Zero;
            if (freeX > 0) move.X = (view.X - Math.Clamp(value.X, 0, 1) * freeX) - content.X;
            if (freeY > 0) move.Y = (view.Y - Math.Clamp(value.Y, 0, 1) * freeY) - content.Y;
            Content.AnchoredPosition += move;
        }
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        Raise(DragStarted, "drag start");
    }

    /// <summary>Moves the content by a drag step (viewport units) and tracks the speed of the finger.</summary>
    internal void DragBy(Vector2 delta, float seconds)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition += delta;
        if (seconds > 0)
            Velocity = Vector2.Lerp(Velocity, delta / seconds, MathF.Min(1f, seconds * 10f));
        Clamp(stopVelocity: false);
    }

    /// <summary>
    /// A wheel turn over the view: the handlers of <see cref="Wheeled"/> take it, or the content
    /// moves by <see cref="WheelStep"/> per notch, turning up showing what lies above (or to the left).
    /// </summary>
    public void Wheel(float notches)
    {
        if (Content is null || notches == 0f) return;
        if (Wheeled is { } handlers)
        {
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<float>)h)(notches); }
                catch (Exception e) { World.Log.Exception(e, $"wheel handler of scroll view '{Name}'"); }
            }
            return;
        }
        Velocity = Vector2.Zero;
        var move = Vertical ? new Vector2(0, -notches * WheelStep) : new Vector2(notches * WheelStep, 0);
        Content.AnchoredPosition += move;
        Clamp(stopVelocity: true);
    }

    internal void EndDrag()
    {
        IsDragging = false;
        Raise(DragEnded, "drag end");
    }

    /// <summary>Glides after release and keeps the content inside its bounds; runs once per frame.</summary>
    internal void Update(float seconds)
    {
        if (Viewport is { } v) v.ClipsChildren = true;
        if (Content is null) return;
        if (!Horizontal) Velocity = Velocity with { X = 0 };
        if (!Vertical) Velocity = Velocity with { Y = 0 };
        if (!IsDragging)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else if (Velocity != Vector2.Zero && seconds > 0)
            {
                Content.AnchoredPosition += Velocity * seconds;
                Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), seconds);
                if (MathF.Abs(Velocity.X) < RestSpeed) Velocity = Velocity with { X = 0 };
                if (MathF.Abs(Velocity.Y) < RestSpeed) Velocity = Velocity with { Y = 0 };
            }
        }
        Clamp(stopVelocity: true);
    }

    private void Clamp(bool stopVelocity)
    {
        if (!Clamped || Content is null || !TryGetRects(out var content, out var view)) return;
        var move = new Vector2(ClampAxis(content.X, content.Width, view.X, view.Width, top: false),
                               ClampAxis(content.Y, content.Height, view.Y, view.Height, top: true));
        if (move == Vector2.Zero) return;
        Content.AnchoredPosition += move;
        if (!stopVelocity) return;
        if (move.X != 0) Velocity = Velocity with { X = 0 };
        if (move.Y != 0) Velocity = Velocity with { Y = 0 };
    }

    // Content larger than the view must cover it; smaller content rests at the start (left or top).
    private static float ClampAxis(float min, float size, float viewMin, float viewSize, bool top)
    {
        if (size <= viewSize)
            return top ? (viewMin + viewSize) - (min + size) : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (min + size < viewMin + viewSize) return viewMin + viewSize - (min + size);
        return 0;
    }

    /// <summary>The content's rectangle and the viewport's, both in the viewport's layout space.</summary>
    private bool TryGetRects(out RectF content, out RectF view)
    {
        content = view = default;
        var v = Viewport;
        if (Content is null || v is null || !Content.IsLaidOut || Content.Transform.Parent != v.Transform) return false;
        content = Content.CurrentLayoutRect;
        view = v.LayoutRect;
        return true;
    }

    private void Raise(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { World.Log.Exception(e, $"{what} handler of scroll view '{Name}'"); }
        }
    }

    protected internal override void OnWake() => UIRect.EnsureOn(Owner);

    protected internal override void OnEnable()
    {
        if (Viewport is { } v) v.ClipsChildren = true;
        World.GetSystem<UISystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        if (IsDragging) EndDrag();
        Velocity = Vector2.Zero;
        World.GetSystem<UISystem>().Unregister(this);
    }
}
