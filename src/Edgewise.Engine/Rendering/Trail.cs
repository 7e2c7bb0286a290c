using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// A ribbon behind a moving object: the object's world positions over the last <see cref="Time"/>
/// game seconds, drawn as a strip that tapers from <see cref="StartWidth"/> at the object to
/// <see cref="EndWidth"/> at the tail, both times <see cref="WidthMultiplier"/>. Positions are
/// recorded even while the width is 0, so a trail switched on just before a dash shows the dash.
/// </summary>
public sealed class Trail : Component
{
    private Vector2[] points = new Vector2[32];
    private double[] stamps = new double[32];
    private int head, count; // ring buffer: oldest at head
    private float time = 0.2f;
    private string sortingLayer = SortingLayers.DefaultName;
    private SortingSlot slot;

    /// <summary>How long (game seconds) a recorded position stays; 0 records nothing.</summary>
    public float Time
    {
        get => time;
        set => time = value > 0 ? value : 0;
    }

    /// <summary>Scales both widths; 0 hides the trail.</summary>
    public float WidthMultiplier { get; set; } = 1f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>A new position is kept only this far from the last one (the head always follows the object).</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public string SortingLayer
    {
        get => sortingLayer;
        set => sortingLayer = value ?? SortingLayers.DefaultName;
    }

    public int Order { get; set; }

    /// <summary>Recorded positions, not counting the head at the object's current position.</summary>
    public int PointCount => count;

    /// <summary>Recorded position <paramref name="index"/>, oldest first.</summary>
    public Vector2 GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(head + index) % points.Length];
    }

    /// <summary>Length of the ribbon from its tail to the object.</summary>
    public float Length
    {
        get
        {
            if (count == 0) return 0;
            float sum = 0;
            var prev = GetPoint(0);
            for (int i = 1; i < count; i++) { var p = GetPoint(i); sum += Vector2.Distance(prev, p); prev = p; }
            return sum + Vector2.Distance(prev, Transform.Position);
        }
    }

    /// <summary>Forgets every recorded position (the ribbon starts again from here).</summary>
    public void Clear() { head = 0; count = 0; }

    private RenderSystem? render;
    private RenderSystem Render => render ??= World.GetSystem<RenderSystem>();

    internal int SortingIndex(SortingLayers layers) => slot.Resolve(layers, sortingLayer);

    /// <summary>Drops positions older than <see cref="Time"/> and records the current one.</summary>
    internal void Record(double now)
    {
        while (count > 0 && stamps[head] < now - time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (time <= 0) { Clear(); return; }
        var p = Transform.Position;
        if (count > 0 && Vector2.DistanceSquared(points[(head + count - 1) % points.Length], p) < MinVertexDistance * MinVertexDistance)
            return;
        if (count == points.Length) Grow();
        int at = (head + count) % points.Length;
        points[at] = p;
        stamps[at] = now;
        count++;
    }

    /// <summary>Writes the strip (two vertices per position, tail first) and returns how many vertices it wrote.</summary>
    internal int WriteStrip(List<StripVertex> into)
    {
        float scale = WidthMultiplier;
        if (scale <= 0 || count == 0) return 0;
        var current = Transform.Position;
        bool headIsNew = Vector2.DistanceSquared(points[(head + count - 1) % points.Length], current) > 1e-10f;
        int total = count + (headIsNew ? 1 : 0);
        if (total < 2) return 0;
        for (int i = 0; i < total; i++)
        {
            var p = PointAt(i, current);
            var prev = PointAt(Math.Max(i - 1, 0), current);
            var next = PointAt(Math.Min(i + 1, total - 1), current);
            var dir = next - prev;
            float len = dir.Length();
            var normal = len > 1e-6f ? new Vector2(-dir.Y, dir.X) / len : Vector2.UnitY;
            float t = (float)i / (total - 1); // 0 at the tail, 1 at the object
            float half = (EndWidth + (StartWidth - EndWidth) * t) * scale * 0.5f;
            var color = Color.Lerp(EndColor, StartColor, t);
            into.Add(new StripVertex(p + normal * half, color));
            into.Add(new StripVertex(p - normal * half, color));
        }
        return total * 2;
    }

    private Vector2 PointAt(int i, Vector2 current) => i < count ? points[(head + i) % points.Length] : current;

    private void Grow()
    {
        var np = new Vector2[points.Length * 2];
        var ns = new double[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            np[i] = points[(head + i) % points.Length];
            ns[i] = stamps[(head + i) % points.Length];
        }
        points = np;
        stamps = ns;
        head = 0;
    }

    protected internal override void OnEnable()
    {
        Clear(); // a pooled object coming back must not streak from where it was parked
        Render.Register(this);
    }

    protected internal override void OnDisable() => Render.Unregister(this);
}
