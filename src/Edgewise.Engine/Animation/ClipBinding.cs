using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// A clip's tracks resolved against one animated tree: the transform and colour target of every path,
/// looked up once, with the tracks of each transform grouped so a pose is written in one change
/// per transform. A path with no object (or nothing coloured, for colour) is skipped quietly, so a
/// clip shared by fighters with and without some part still plays on both.
/// </summary>
internal sealed class ClipBinding
{
    private const int ChannelCount = 5;

    private readonly AnimationClip clip;
    private readonly Transform[] targets;
    // ChannelCount entries per target: the index of the track driving that channel, or -1.
    private readonly int[] trackOf;
    // The same entries holding the driving track's curve (null for none), so sampling reaches the
    // curves without going through the clip's track list (both shared by the rigs of one shape),
    // and this rig's own record of where each curve's key search ended last time (see Curve.Evaluate).
    private readonly Curve?[] curveOf;
    private readonly int[] keyHints;
    private readonly IColorTarget?[] colorTargets;
    private readonly ColorCurve[] colorCurves; // by colour track, beside their targets

    private ClipBinding(AnimationClip clip, Transform[] targets, int[] trackOf, IColorTarget?[] colorTargets)
    {
        this.clip = clip;
        this.targets = targets;
        this.colorTargets = colorTargets;
        // the tables are the same for every rig of one shape: shared through the clip
        var layout = clip.LayoutFor(trackOf);
        this.trackOf = layout.TrackOf;
        curveOf = layout.CurveOf;
        keyHints = new int[trackOf.Length];
        colorCurves = clip.ColorCurves;
    }

    /// <summary>Starts fetching the arrays <see cref="Apply"/> walks and its first two bones (it fetches the rest two ahead itself).</summary>
    public void FetchAhead()
    {
        var targets = this.targets;
        CacheHint.Fetch(targets);
        CacheHint.Fetch(curveOf);
        CacheHint.Fetch(keyHints);
        if (targets.Length > 0) CacheHint.Fetch(targets[0]);
        if (targets.Length > 1) CacheHint.Fetch(targets[1]);
    }

    public AnimationClip Clip => clip;
    public int TransformTrackCount => clip.TransformTracks.Count;
    public int ColorTrackCount => colorTargets.Length;

    public static ClipBinding Bind(AnimationClip clip, Transform root, Func<string, Transform?>? resolve = null)
    {
        resolve ??= path => Resolve(root, path);
        var tracks = clip.TransformTracks;
        // sized for a track per transform at most, so a rig's first plays do not grow them step by step
        var targets = new List<Transform>(tracks.Count);
        var trackOf = new List<int>(tracks.Count * ChannelCount);
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = resolve(tracks[i].Path);
            if (t is null) continue;
            int slot = targets.IndexOf(t);
            if (slot < 0)
            {
                slot = targets.Count;
                targets.Add(t);
                for (int c = 0; c < ChannelCount; c++) trackOf.Add(-1);
            }
            // A later track on the same channel wins, as if it had been written after the first.
            trackOf[slot * ChannelCount + (int)tracks[i].Channel] = i;
        }
        var colors = clip.ColorTracks;
        var colorTargets = new IColorTarget?[colors.Count];
        for (int i = 0; i < colors.Count; i++)
            colorTargets[i] = resolve(colors[i].Path) is { } holder ? ColorTargets.On(holder.Owner) : null;
        return new ClipBinding(clip, targets.ToArray(), trackOf.ToArray(), colorTargets);
    }

    public static Transform? Resolve(Transform root, string path)
        => path.Length == 0 ? root : root.Find(path);

    /// <summary>
    /// Writes the clip's values at <paramref name="time"/>; with a weight below 1 each value is
    /// blended from what the transform holds now (a cross-fade from the pose already written).
    /// </summary>
    public void Apply(float time, float weight)
    {
        var targets = this.targets;
        for (int slot = 0; slot < targets.Length; slot++)
        {
            var t = targets[slot];
            if (slot + 2 < targets.Length) CacheHint.Fetch(targets[slot + 2]); // see FetchAhead
            int at = slot * ChannelCount;
            var position = t.LocalPosition;
            var scale = t.LocalScale;
            // Channels in TransformChannel order, written out: this runs for every animated bone every frame.
            float px = Sample(at, position.X, time, weight);
            float py = Sample(at + 1, position.Y, time, weight);
            float rotation = Sample(at + 2, t.LocalRotation, time, weight);
            float sx = Sample(at + 3, scale.X, time, weight);
            float sy = Sample(at + 4, scale.Y, time, weight);
            // Unchanged poses are not written (SetLocalPose skips them): every change bumps the
            // transform's version, which the physics module reads as a teleport of a body on it.
            t.SetLocalPose(new Vector2(px, py), rotation, new Vector2(sx, sy));
        }
        var colorTargets = this.colorTargets;
        for (int i = 0; i < colorTargets.Length; i++)
        {
            var holder = colorTargets[i];
            if (holder is null) continue;
            var target = colorCurves[i].Evaluate(time);
            holder.Color = weight >= 1f ? target : Color.Lerp(holder.Color, target, weight);
        }
    }

    // One channel's value at the time: the curve's, or blended toward it from what the transform holds.
    private float Sample(int at, float now, float time, float weight)
    {
        var curve = curveOf[at];
        if (curve is null) return now;
        float target = curve.Evaluate(time, ref keyHints[at]);
        return weight >= 1f ? target : now + (target - now) * weight;
    }

    /// <summary>Copies the values this clip drives as they stand now, indexed by track.</summary>
    public void Capture(float[] values, Color[] colors)
    {
        for (int slot = 0; slot < targets.Length; slot++)
        {
            var pose = Pose.Of(targets[slot]);
            for (int c = 0; c < ChannelCount; c++)
            {
                int track = trackOf[slot * ChannelCount + c];
                if (track >= 0) values[track] = pose[c];
            }
        }
        for (int i = 0; i < colorTargets.Length; i++)
            if (colorTargets[i] is { } holder) colors[i] = holder.Color;
    }

    /// <summary>Writes back values taken by <see cref="Capture"/>.</summary>
    public void Restore(float[] values, Color[] colors)
    {
        for (int slot = 0; slot < targets.Length; slot++)
        {
            var t = targets[slot];
            var pose = Pose.Of(t);
            for (int c = 0; c < ChannelCount; c++)
            {
                int track = trackOf[slot * ChannelCount + c];
                if (track >= 0) pose[c] = values[track];
            }
            pose.WriteTo(t);
        }
        for (int i = 0; i < colorTargets.Length; i++)
            if (colorTargets[i] is { } holder) holder.Color = colors[i];
    }

    /// <summary>A transform's local values by <see cref="TransformChannel"/> number.</summary>
    private struct Pose
    {
        private float px, py, rotation, sx, sy;

        public static Pose Of(Transform t)
        {
            var p = t.LocalPosition;
            var s = t.LocalScale;
            return new Pose { px = p.X, py = p.Y, rotation = t.LocalRotation, sx = s.X, sy = s.Y };
        }

        public float this[int channel]
        {
            readonly get => channel switch { 0 => px, 1 => py, 2 => rotation, 3 => sx, _ => sy };
            set
            {
                switch (channel)
                {
                    case 0: px = value; break;
                    case 1: py = value; break;
                    case 2: rotation = value; break;
                    case 3: sx = value; break;
                    default: sy = value; break;
                }
            }
        }

        // Unchanged poses are not written (SetLocalPose skips them): every change bumps the
        // transform's version, which the physics module reads as a teleport of a body on it.
        public readonly void WriteTo(Transform t)
            => t.SetLocalPose(new Vector2(px, py), rotation, new Vector2(sx, sy));
    }
}
