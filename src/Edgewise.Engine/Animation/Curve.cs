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
    {
        this.keys = keys.OrderBy(static k => k.Time).ToArray();
        if (this.keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        int hi = FirstKeyAfter(time);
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
        var list = keys.ToArray();
        r = new Curve(list.Select(static k => new Keyframe(k.time, k.color.R)), interpolation);
        g = new Curve(list.Select(static k => new Keyframe(k.time, k.color.G)), interpolation);
        b = new Curve(list.Select(static k => new Keyframe(k.time, k.color.B)), interpolation);
        a = new Curve(list.Select(static k => new Keyframe(k.time, k.color.A)), interpolation);
    }

    public IEnumerable<float> KeyTimes => r.Keys.Select(static k => k.Time);

    public Color Evaluate(float time) => new(r.Evaluate(time), g.Evaluate(time), b.Evaluate(time), a.Evaluate(time));
}
