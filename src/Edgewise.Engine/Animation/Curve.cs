namespace Edgewise.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum Interpolation
{
    /// <summary>A straight line between keys.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (flat at every key): weighty, natural poses.</summary>
    Smooth,
    /// <summary>Holds a key's value until the next key.</summary>
    Step,
}

/// <summary>One value at one time of a clip.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>
/// A value over time given by keys sorted by time. Before the first key it holds the first
/// value, after the last it holds the last.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(IEnumerable<Keyframe> keys, Interpolation interpolation = Interpolation.Linear)
        : this(keys as Keyframe[] ?? keys.ToArray(), interpolation) { }

    public Curve(Keyframe[] keys, Interpolation interpolation = Interpolation.Linear)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = SortedByTime(keys);
        Interpolation = interpolation;
        isConstant = HoldsOneValue(this.keys);
    }

    // Every key the same value: a quarter of a fighter's channels (a bone a clip holds still).
    private readonly bool isConstant;

    /// <summary>
    /// True when every key holds the same bits and evaluating between two keys gives that value
    /// back exactly: a + (b − a)·s is a again for a finite a, except −0, which + 0 turns into +0.
    /// </summary>
    private static bool HoldsOneValue(Keyframe[] keys)
    {
        float value = keys[0].Value;
        if (!float.IsFinite(value) || BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(-0f)) return false;
        for (int i = 1; i < keys.Length; i++)
            if (BitConverter.SingleToInt32Bits(keys[i].Value) != BitConverter.SingleToInt32Bits(value)) return false;
        return true;
    }

    /// <summary>
    /// A sorted copy, keys of the same time in the order given. Written out rather than with the
    /// query operators, which would be compiled for the key type at every start; keys mostly
    /// come in order, where this is one pass.
    /// </summary>
    private static Keyframe[] SortedByTime(Keyframe[] given)
    {
        var sorted = (Keyframe[])given.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            while (j >= 0 && key.Time.CompareTo(sorted[j].Time) < 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = key;
        }
        return sorted;
    }

    public Interpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        int hint = 0;
        return Evaluate(time, ref hint);
    }

    /// <summary>
    /// The same value, starting the key search from <paramref name="hint"/>: the index of the
    /// first key after the time last asked for by this caller (a clip plays forward, so the keys
    /// found last mostly still hold). The hint is updated when the search moves on.
    /// </summary>
    internal float Evaluate(float time, ref int hint)
    {
        var k = keys;
        // (A time that is not a number goes the long way, as before: it evaluates to no number.)
        if (isConstant && !float.IsNaN(time)) return k[0].Value;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        int hi = hint;
        // The first key after the time is the one whose own time is past it while the one before is not.
        if (hi <= 0 || hi > last || !(k[hi].Time > time) || k[hi - 1].Time > time)
        {
            hi = FirstKeyAfter(time);
            hint = hi;
        }
        var a = k[hi - 1];
        var b = k[hi];
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1f;
        return a.Value + (b.Value - a.Value) * Shape(u);
    }

    private float Shape(float u) => Interpolation switch
    {
        Interpolation.Smooth => u * u * (3f - 2f * u),
        Interpolation.Step => 0f,
        _ => u,
    };

    // Binary search: index of the first key whose time is greater than the given time.
    private int FirstKeyAfter(float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time > time) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}

/// <summary>A colour over time, keyed like <see cref="Curve"/>.</summary>
public sealed class ColorCurve
{
    private readonly Curve r, g, b, a;

    public ColorCurve(IEnumerable<(float time, Color color)> keys, Interpolation interpolation = Interpolation.Linear)
    {
        var list = keys as (float time, Color color)[] ?? keys.ToArray();
        Keyframe[] rs = new Keyframe[list.Length], gs = new Keyframe[list.Length], bs = new Keyframe[list.Length], als = new Keyframe[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var (time, color) = list[i];
            rs[i] = new Keyframe(time, color.R);
            gs[i] = new Keyframe(time, color.G);
            bs[i] = new Keyframe(time, color.B);
            als[i] = new Keyframe(time, color.A);
        }
        r = new Curve(rs, interpolation);
        g = new Curve(gs, interpolation);
        b = new Curve(bs, interpolation);
        a = new Curve(als, interpolation);
    }

    public IEnumerable<float> KeyTimes => r.Keys.Select(static k => k.Time);

    public Color Evaluate(float time) => new(r.Evaluate(time), g.Evaluate(time), b.Evaluate(time), a.Evaluate(time));
}
