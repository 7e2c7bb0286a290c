namespace Edgewise.Engine;

/// <summary>
/// Authors a clip in code, one path at a time:
/// <code>
/// var punch = new ClipBuilder("StickMan_FrontPunchR0", 0.45f)
///     .On("S/B2").Smooth().Rotation((0f, 20f), (0.12f, -30f), (0.2f, -95f), (0.45f, 20f))
///     .On("S").Position((0f, 0f, 0f), (0.2f, 0.3f, -0.1f), (0.45f, 0f, 0f))
///     .On("S/B2/Hand").Color((0f, Color.White), (0.2f, Color.Red), (0.45f, Color.White))
///     .Event(0.2f, "AttackZoneColOn", "BoxCol,10,5")
///     .Build();
/// </code>
/// Keys are (time in seconds, value) pairs; position and scale take (time, x, y).
/// The interpolation set by <see cref="Linear"/>, <see cref="Smooth"/> or <see cref="Step"/>
/// applies to the channels added after it, until changed.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly List<TransformTrack> tracks = new();
    private readonly List<ColorTrack> colors = new();
    private readonly List<ClipEvent> events = new();
    private string path = "";
    private Interpolation interpolation = Interpolation.Linear;

    public ClipBuilder(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    /// <summary>The path the next channels animate ("" is the animated object itself).</summary>
    public ClipBuilder On(string path)
    {
        this.path = path ?? "";
        return this;
    }

    public ClipBuilder Linear() => With(Interpolation.Linear);
    public ClipBuilder Smooth() => With(Interpolation.Smooth);
    public ClipBuilder Step() => With(Interpolation.Step);

    public ClipBuilder With(Interpolation mode)
    {
        interpolation = mode;
        return this;
    }

    public ClipBuilder PositionX(params (float time, float value)[] keys) => Channel(TransformChannel.PositionX, keys);
    public ClipBuilder PositionY(params (float time, float value)[] keys) => Channel(TransformChannel.PositionY, keys);
    public ClipBuilder Rotation(params (float time, float degrees)[] keys) => Channel(TransformChannel.Rotation, keys);
    public ClipBuilder ScaleX(params (float time, float value)[] keys) => Channel(TransformChannel.ScaleX, keys);
    public ClipBuilder ScaleY(params (float time, float value)[] keys) => Channel(TransformChannel.ScaleY, keys);

    public ClipBuilder Position(params (float time, float x, float y)[] keys)
        => Pair(TransformChannel.PositionX, TransformChannel.PositionY, keys);

    public ClipBuilder Scale(params (float time, float x, float y)[] keys)
        => Pair(TransformChannel.ScaleX, TransformChannel.ScaleY, keys);

    /// <summary>Colour of the sprite on the current path's object.</summary>
    public ClipBuilder Color(params (float time, Color color)[] keys)
    {
        RequireKeys(keys.Length, "colour");
        colors.Add(new ColorTrack(path, new ColorCurve(keys, interpolation)));
        return this;
    }

    public ClipBuilder Event(float time, string eventName) => AddEvent(time, new AnimationEvent(eventName));
    public ClipBuilder Event(float time, string eventName, string argument) => AddEvent(time, new AnimationEvent(eventName, StringArg: argument));
    public ClipBuilder Event(float time, string eventName, int argument) => AddEvent(time, new AnimationEvent(eventName, IntArg: argument));
    public ClipBuilder Event(float time, string eventName, float argument) => AddEvent(time, new AnimationEvent(eventName, FloatArg: argument));

    public AnimationClip Build() => new(name, length, tracks, colors, events);

    private ClipBuilder AddEvent(float time, AnimationEvent e)
    {
        events.Add(new ClipEvent(time, e));
        return this;
    }

    private ClipBuilder Channel(TransformChannel channel, (float time, float value)[] keys)
    {
        RequireKeys(keys.Length, channel.ToString());
        var curve = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) curve[i] = new Keyframe(keys[i].time, keys[i].value);
        tracks.Add(new TransformTrack(path, channel, new Curve(curve, interpolation)));
        return this;
    }

    private ClipBuilder Pair(TransformChannel x, TransformChannel y, (float time, float x, float y)[] keys)
    {
        RequireKeys(keys.Length, x + "/" + y);
        // written out: query operators over these tuples would be compiled afresh at every start
        Keyframe[] xs = new Keyframe[keys.Length], ys = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = new Keyframe(keys[i].time, keys[i].x);
            ys[i] = new Keyframe(keys[i].time, keys[i].y);
        }
        tracks.Add(new TransformTrack(path, x, new Curve(xs, interpolation)));
        tracks.Add(new TransformTrack(path, y, new Curve(ys, interpolation)));
        return this;
    }

    private void RequireKeys(int count, string what)
    {
        if (count == 0) throw new ArgumentException($"clip '{name}': {what} on '{path}' needs at least one key");
    }
}
