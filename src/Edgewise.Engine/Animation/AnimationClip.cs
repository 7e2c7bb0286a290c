namespace Edgewise.Engine;

/// <summary>The transform value a curve drives.</summary>
public enum TransformChannel
{
    PositionX = 0,
    PositionY = 1,
    /// <summary>Local rotation in degrees.</summary>
    Rotation = 2,
    ScaleX = 3,
    ScaleY = 4,
}

/// <summary>A curve on one channel of the transform found at a path below the animated object.</summary>
/// <param name="Path">Child names separated by '/', relative to the animated object; "" is the object itself.</param>
public sealed record TransformTrack(string Path, TransformChannel Channel, Curve Curve);

/// <summary>A colour curve on the sprite (or other <see cref="IColorTarget"/>) of the object at a path below the animated object.</summary>
public sealed record ColorTrack(string Path, ColorCurve Curve);

/// <summary>An event of a clip: fired when playback crosses <see cref="Time"/> (seconds from the clip's start).</summary>
public sealed record ClipEvent(float Time, AnimationEvent Event);

/// <summary>
/// A named motion: keyframe curves on child transforms and sprite colours, plus timed events.
/// Clips hold no playback state, so one clip serves every fighter. Author them with
/// <see cref="ClipBuilder"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly TransformTrack[] transformTracks;
    private readonly ColorTrack[] colorTracks;
    private readonly ClipEvent[] events;

    public AnimationClip(string name, float length, IEnumerable<TransformTrack>? transformTracks = null,
                         IEnumerable<ColorTrack>? colorTracks = null, IEnumerable<ClipEvent>? events = null)
    {
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), "a clip's length is a finite number of seconds, 0 or more");
        Name = name;
        Length = length;
        this.transformTracks = transformTracks?.ToArray() ?? Array.Empty<TransformTrack>();
        this.colorTracks = colorTracks?.ToArray() ?? Array.Empty<ColorTrack>();
        // Stable order: events at the same time fire in the order they were authored.
        this.events = events?.OrderBy(static e => e.Time).ToArray() ?? Array.Empty<ClipEvent>();
        foreach (var e in this.events)
            if (e.Time < 0 || e.Time > length)
                throw new ArgumentOutOfRangeException(nameof(events), $"event '{e.Event.Name}' at {e.Time}s lies outside clip '{name}' of {length}s");
    }

    public string Name { get; }

    /// <summary>Seconds from the first to the last frame.</summary>
    public float Length { get; }

    public IReadOnlyList<TransformTrack> TransformTracks => transformTracks;
    public IReadOnlyList<ColorTrack> ColorTracks => colorTracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>The same events as an array: every animator looks through them every frame.</summary>
    internal ClipEvent[] EventArray => events;

    // Bindings of this clip to rigs of the same shape share their read-only tables (which track
    // drives each channel, and its curve) instead of each rig of a crowd holding copies: a few
    // shapes per clip, kept for as long as the clip, the same for every world.
    private readonly List<ClipLayout> layouts = new();
    private ColorCurve[]? colorCurves;

    /// <summary>The shared tables for this channel-to-track layout, made the first time a rig of that shape binds the clip.</summary>
    internal ClipLayout LayoutFor(int[] trackOf)
    {
        lock (layouts)
        {
            foreach (var known in layouts)
                if (known.TrackOf.AsSpan().SequenceEqual(trackOf)) return known;
            var curveOf = new Curve?[trackOf.Length];
            for (int i = 0; i < trackOf.Length; i++)
                if (trackOf[i] >= 0) curveOf[i] = transformTracks[trackOf[i]].Curve;
            var made = new ClipLayout(trackOf, curveOf);
            layouts.Add(made);
            return made;
        }
    }

    /// <summary>The colour tracks' curves, by track.</summary>
    internal ColorCurve[] ColorCurves
    {
        get
        {
            if (colorCurves is { } made) return made;
            var curves = new ColorCurve[colorTracks.Length];
            for (int i = 0; i < curves.Length; i++) curves[i] = colorTracks[i].Curve;
            return colorCurves = curves; // two threads making it at once make equal arrays
        }
    }

    /// <summary>Every distinct key time of the clip, sorted: the key poses.</summary>
    public IReadOnlyList<float> KeyTimes()
    {
        var times = new SortedSet<float>();
        foreach (var t in transformTracks)
            foreach (var k in t.Curve.Keys) times.Add(k.Time);
        foreach (var c in colorTracks)
            foreach (var time in c.Curve.KeyTimes) times.Add(time);
        return times.ToList();
    }

    /// <summary>
    /// Poses a tree at a time of the clip without an animator (previews and contact sheets).
    /// Paths are looked up on every call; animators cache them instead.
    /// </summary>
    public void ApplyPose(Transform root, float time)
    {
        var bound = ClipBinding.Bind(this, root);
        bound.Apply(time, 1f);
    }

    public override string ToString() => Name;
}

/// <summary>
/// One layout of a clip's tracks on a rig: the index of the track driving each channel of each
/// bound transform (-1 for none) and that track's curve (null for none). Never written once made.
/// </summary>
internal sealed record ClipLayout(int[] TrackOf, Curve?[] CurveOf);
