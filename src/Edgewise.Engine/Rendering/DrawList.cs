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
    public int StripStart, StripCount;
    public float Radius;
    public IReadOnlyList<TextRun>? Runs;
    public float FontSize;
    public TextAlign Align;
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
    public void AddScreen(DrawCommand c) { c.Sequence = ScreenCommands.Count; ScreenCommands.Add(c); }

    /// <summary>Appends strip vertices and returns the start index.</summary>
    public int AddVertices(ReadOnlySpan<StripVertex> vertices)
    {
        int start = StripVertices.Count;
        foreach (var v in vertices) StripVertices.Add(v);
        return start;
    }

    private DrawOrderKey[] sortKeys = [];
    private DrawCommand[] sortScratch = [];

    /// <summary>
    /// Puts the world commands in drawing order: sorting layer, then order, then submission.
    /// Commands are large, so small keys are sorted and each command is then moved once.
    /// </summary>
    public void SortWorld()
    {
        int n = WorldCommands.Count;
        if (n < 2) return;
        if (sortKeys.Length < n)
        {
            sortKeys = new DrawOrderKey[n * 2];
            sortScratch = new DrawCommand[n * 2];
        }
        var commands = CollectionsMarshal.AsSpan(WorldCommands);
        var keys = sortKeys.AsSpan(0, n);
        for (int i = 0; i < n; i++) keys[i] = new DrawOrderKey(commands[i].SortingLayer, commands[i].Order, commands[i].Sequence, i);
        keys.Sort();
        var scratch = sortScratch.AsSpan(0, n);
        commands.CopyTo(scratch);
        for (int i = 0; i < n; i++) commands[i] = scratch[keys[i].Index];
        scratch.Clear(); // holds no pictures or texts past the frame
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
