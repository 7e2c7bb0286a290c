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
