using System.Numerics;
using System.Runtime.InteropServices;

namespace Edgewise.Engine;

public enum DrawKind
{
    /// <summary>A baked picture placed by <see cref="DrawCommand.Transform"/> (tiled over Size when set).</summary>
    Picture,
    /// <summary>A triangle strip of coloured vertices (trails, ribbons).</summary>
    Strip,
    /// <summary>A filled circle (particles).</summary>
    Circle,
    /// <summary>A filled axis-aligned rectangle in the command's space (interface panels, bars).</summary>
    Rect,
    /// <summary>Rich text: runs of coloured text and inline sprites.</summary>
    Text,
}

public enum TextAlign { Left, Center, Right }

/// <summary>A piece of a text line: plain text in a colour, or an inline sprite by index.</summary>
public readonly record struct TextRun(string Text, Color Color, int SpriteIndex = -1, bool LineBreak = false);

public struct StripVertex
{
    public Vector2 Position;
    public Color Color;
    public StripVertex(Vector2 position, Color color) { Position = position; Color = color; }
}

/// <summary>
/// One thing to draw. World commands are in world units (y up) and go through the camera;
/// screen commands are in pixels (origin top-left, y down).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int SortingLayer;
    public int Order;
    public int Sequence;
    public Matrix3x2 Transform;
    public Picture? Picture;
    public Color Color;
    /// <summary>Picture: tiled size in world units (zero = the picture's own bounds). Rect: its size.</summary>
    public Vector2 Size;
    /// <summary>Rect/Picture in the interface: 0..1 portion shown, filled from the left.</summary>
    public float FillAmount;
    /// <summary>Picture in the interface: the fill sweeps clockwise from the top instead of from the left.</summary>
    public bool RadialFill;
    public int StripStart, StripCount;
    public float Radius;
    public IReadOnlyList<TextRun>? Runs;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text: drawn in the heavier weight of the font.</summary>
    public bool Bold;
    /// <summary>Screen-space clip rectangle (scroll views); Width 0 = none.</summary>
    public RectF Clip;
}

/// <summary>The camera a frame is drawn with: centre in world units and half the visible height.</summary>
public readonly record struct CameraView(Vector2 Center, float HalfHeight, Color Background);

/// <summary>
/// Everything one frame draws, in order: world commands sorted by layer, order and submission,
/// then interface commands in submission order. Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> WorldCommands = new();
    public readonly List<DrawCommand> ScreenCommands = new();
    public readonly List<StripVertex> StripVertices = new();
    public CameraView Camera = new(new Vector2(0, 7), 7, new Color(0.1f, 0.1f, 0.15f));
    public int ScreenWidth = 1280, ScreenHeight = 720;

    public void Clear()
    {
        WorldCommands.Clear();
        ScreenCommands.Clear();
        StripVertices.Clear();
    }

    public void AddWorld(DrawCommand c) { c.Sequence = WorldCommands.Count; WorldCommands.Add(c); }

    /// <summary>
    /// Appends a blank world command, numbered like <see cref="AddWorld"/>, to be filled in where it
    /// lies: the drawing system adds hundreds a frame and a command is too large to copy about.
    /// The reference holds only until the next command is added.
    /// </summary>
    internal ref DrawCommand AppendWorld()
    {
        int n = WorldCommands.Count;
        CollectionsMarshal.SetCount(WorldCommands, n + 1);
        ref var c = ref CollectionsMarshal.AsSpan(WorldCommands)[n];
        c = default;
        c.Sequence = n;
        return ref c;
    }
    public void AddScreen(DrawCommand c) { c.Sequence = ScreenCommands.Count; ScreenCommands.Add(c); }

    /// <summary>Appends strip vertices and returns the start index.</summary>
    public int AddVertices(ReadOnlySpan<StripVertex> vertices)
    {
        int start = StripVertices.Count;
        foreach (var v in vertices) StripVertices.Add(v);
        return start;
    }

    private DrawOrderKey[] sortKeys = [];
    private ulong[] packedKeys = [];
    private int[] sortSources = [];

    /// <summary>
    /// Puts the world commands in drawing order: sorting layer, then order, then submission.
    /// Commands are large, so small keys are sorted and each command is then moved once, in place
    /// along the cycles of the permutation (no copy of the whole list to and from a scratch list).
    /// </summary>
    public void SortWorld()
    {
        int n = WorldCommands.Count;
        if (n < 2) return;
        var commands = CollectionsMarshal.AsSpan(WorldCommands);
        if (sortSources.Length < n) sortSources = new int[n * 2];
        var sources = sortSources.AsSpan(0, n);
        if (TrySortPacked(commands))
        {
            var packed = packedKeys.AsSpan(0, n);
            for (int i = 0; i < n; i++) sources[i] = (int)(packed[i] & PackedIndexMask);
        }
        else
        {
            if (sortKeys.Length < n) sortKeys = new DrawOrderKey[n * 2];
            var keys = sortKeys.AsSpan(0, n);
            for (int i = 0; i < n; i++) keys[i] = new DrawOrderKey(commands[i].SortingLayer, commands[i].Order, commands[i].Sequence, i);
            keys.Sort();
            for (int i = 0; i < n; i++) sources[i] = keys[i].Index;
        }
        Permute(commands, sources);
    }

    /// <summary>Makes commands[i] the command that stood at sources[i]; sources is used up (set to -1).</summary>
    private static void Permute(Span<DrawCommand> commands, Span<int> sources)
    {
        for (int start = 0; start < commands.Length; start++)
        {
            int from = sources[start];
            if (from < 0) continue;
            if (from == start) { sources[start] = -1; continue; }
            var held = commands[start];
            int at = start;
            while (from != start)
            {
                commands[at] = commands[from];
                sources[at] = -1;
                at = from;
                from = sources[at];
            }
            commands[at] = held;
            sources[at] = -1;
        }
    }

    private const int PackedIndexBits = 24;
    private const ulong PackedIndexMask = (1UL << PackedIndexBits) - 1;

    /// <summary>
    /// The usual case, sorted as plain numbers (several times faster than comparing keys field by
    /// field): commands numbered in submission order, fewer than 2^24 of them and sorting layers
    /// 0..255, so layer, order and position fit one 64-bit key. False when they do not.
    /// </summary>
    private bool TrySortPacked(ReadOnlySpan<DrawCommand> commands)
    {
        int n = commands.Length;
        if (n > (int)PackedIndexMask) return false;
        if (packedKeys.Length < n) packedKeys = new ulong[n * 2];
        var keys = packedKeys.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Sequence != i || (uint)c.SortingLayer > 255) return false;
            uint order = (uint)c.Order ^ 0x8000_0000u; // signed order to unsigned, keeping its ranking
            keys[i] = (ulong)c.SortingLayer << 56 | (ulong)order << PackedIndexBits | (uint)i;
        }
        keys.Sort();
        return true;
    }

    private readonly record struct DrawOrderKey(int SortingLayer, int Order, int Sequence, int Index) : IComparable<DrawOrderKey>
    {
        public int CompareTo(DrawOrderKey other)
        {
            int c = SortingLayer.CompareTo(other.SortingLayer);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            if (c != 0) return c;
            c = Sequence.CompareTo(other.Sequence);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}
