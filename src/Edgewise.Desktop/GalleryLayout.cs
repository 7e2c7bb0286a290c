using Edgewise.Engine;

namespace Edgewise.Desktop;

/// <summary>A pose picked for the contact sheet: its time in the clip and why it was picked ("" for a fill-in).</summary>
public readonly record struct KeyPose(float Time, string Why);

/// <summary>The contact sheet's choices that need no window: which poses of a motion to show, how to fit a label.</summary>
public static class GalleryLayout
{
    private static readonly string[] Blows = ["AttackZoneColOn", "ShootArrow1", "Throwing", "ShootHommingMagic1", "ShootThrowingSpear"];

    /// <summary>
    /// Up to <paramref name="count"/> distinct times of the clip, sorted: the start, the blow (the
    /// first opening of an attack zone or the shot), the end — or, for a motion that comes back to
    /// its first pose, a recovery pose after the blow instead — then the wind-up just before the
    /// blow, the other events and the clip's own keys, each kept only when it is far enough from
    /// the ones already chosen to show a different pose; evenly spaced times fill up the rest.
    /// A clip of no length has a single pose.
    /// </summary>
    public static IReadOnlyList<KeyPose> KeyPoses(AnimationClip clip, int count = 4)
    {
        float length = clip.Length;
        if (length <= 0 || count <= 1) return [new KeyPose(0, "start")];
        float minGap = MathF.Max(0.04f, length * 0.08f);
        bool returns = ComesBack(clip);
        var chosen = new List<KeyPose>();
        void Offer(float t, string why)
        {
            if (chosen.Count >= count || t < 0 || t > length) return;
            if (returns && length - t < minGap && t > 0) return; // the end of a round trip is the start again
            if (chosen.Any(c => MathF.Abs(c.Time - t) < minGap)) return;
            chosen.Add(new KeyPose(t, why));
        }

        Offer(0, "start");
        float? blow = clip.Events.FirstOrDefault(e => Blows.Contains(e.Event.Name) && e.Event.StringArg is not ",0,0")?.Time;
        if (blow is { } hit)
        {
            Offer(hit, "impact");
            if (returns) Offer(hit + (length - hit) * 0.6f, "recovery");
        }
        if (!returns) Offer(length, "end");
        if (blow is { } b)
        {
            var before = clip.Events.Where(e => e.Time < b).Select(e => e.Time).ToList();
            if (before.Count > 0) Offer(before.Max(), "wind-up");
        }
        foreach (var e in clip.Events) Offer(e.Time, "");
        foreach (var k in clip.KeyTimes()) Offer(k, "");

        // Fill up by halving the widest gap; a round trip's last gap runs to the end, where it starts over.
        while (chosen.Count < count)
        {
            var times = chosen.Select(c => c.Time).Order().ToList();
            if (returns || times[^1] < length) times.Add(length);
            int widest = 0;
            for (int i = 1; i < times.Count - 1; i++)
                if (times[i + 1] - times[i] > times[widest + 1] - times[widest]) widest = i;
            float mid = (times[widest] + times[widest + 1]) / 2;
            if (!(mid > times[widest] && mid < times[widest + 1])) break; // no room left between two floats
            chosen.Add(new KeyPose(mid, ""));
        }
        return chosen.OrderBy(c => c.Time).ToList();
    }

    /// <summary>Whether every curve of the clip ends where it started (a loop, or an attack that returns to guard).</summary>
    public static bool ComesBack(AnimationClip clip)
    {
        const float tolerance = 1e-3f;
        foreach (var t in clip.TransformTracks)
            if (MathF.Abs(t.Curve.Evaluate(0) - t.Curve.Evaluate(clip.Length)) > tolerance) return false;
        foreach (var c in clip.ColorTracks)
        {
            Color a = c.Curve.Evaluate(0), b = c.Curve.Evaluate(clip.Length);
            if (MathF.Abs(a.R - b.R) > tolerance || MathF.Abs(a.G - b.G) > tolerance || MathF.Abs(a.B - b.B) > tolerance || MathF.Abs(a.A - b.A) > tolerance)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Breaks a label into at most <paramref name="maxLines"/> lines no wider than
    /// <paramref name="width"/>: at spaces where it can, inside a word where one word alone is too
    /// wide, and with ".." at the end of the last line when the label still does not fit.
    /// </summary>
    public static IReadOnlyList<string> FitLabel(string text, float width, Func<string, float> measure, int maxLines = 2)
    {
        var lines = new List<string>();
        string rest = text.Trim();
        while (rest.Length > 0 && lines.Count < maxLines)
        {
            if (lines.Count == maxLines - 1 || measure(rest) <= width)
            {
                lines.Add(Ellipsize(rest, width, measure));
                break;
            }
            int cut = LongestFit(rest, width, measure);
            int space = rest.LastIndexOf(' ', Math.Min(cut, rest.Length - 1));
            int end = space > 0 ? space : Math.Max(1, cut);
            lines.Add(rest[..end].TrimEnd());
            rest = rest[end..].TrimStart();
        }
        return lines;
    }

    private static int LongestFit(string s, float width, Func<string, float> measure)
    {
        int n = 0;
        while (n < s.Length && measure(s[..(n + 1)]) <= width) n++;
        return n;
    }

    private static string Ellipsize(string s, float width, Func<string, float> measure)
    {
        if (measure(s) <= width) return s;
        for (int n = s.Length - 1; n > 0; n--)
        {
            string cut = s[..n].TrimEnd() + "..";
            if (measure(cut) <= width) return cut;
        }
        return "..";
    }
}
