namespace Edgewise.Engine;

/// <summary>Finds the events a stretch of playback crosses.</summary>
internal static class EventWindow
{
    /// <summary>
    /// Adds to <paramref name="into"/>, in time order, every event whose moment lies in
    /// (<paramref name="from"/>, <paramref name="to"/>] of the unwrapped playback time; a looping
    /// clip's events recur every clip length. With <paramref name="includeStart"/> an event at
    /// exactly <paramref name="from"/> counts too (a state entered at its very beginning).
    /// </summary>
    public static void Collect(AnimationClip clip, bool loop, double from, double to, bool includeStart, List<AnimationEvent> into)
    {
        var events = clip.EventArray;
        if (events.Length == 0 || to < from) return;
        double length = clip.Length;
        if (!loop || length <= 0)
        {
            for (int i = 0; i < events.Length; i++)
                if (Crosses(events[i].Time, from, to, includeStart)) into.Add(events[i].Event);
            return;
        }
        long firstLap = (long)Math.Floor(from / length);
        long lastLap = (long)Math.Floor(to / length);
        for (long lap = firstLap; lap <= lastLap; lap++)
        {
            double lapStart = lap * length;
            for (int i = 0; i < events.Length; i++)
                if (Crosses(lapStart + events[i].Time, from, to, includeStart)) into.Add(events[i].Event);
        }
    }

    private static bool Crosses(double moment, double from, double to, bool includeStart)
        => moment <= to && (moment > from || (includeStart && moment == from));
}
