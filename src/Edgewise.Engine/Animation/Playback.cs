namespace Edgewise.Engine;

/// <summary>Where one animator is in one state: seconds played so far, counting every loop.</summary>
internal struct Playback
{
    public AnimationState? State;
    public AnimationClip? Clip;
    public double Time;

    /// <summary>Just entered by Play or CrossFade: the next update shows this time without advancing.</summary>
    public bool Fresh;

    public Playback(AnimationState state, AnimationClip clip, double time, bool fresh)
    {
        State = state;
        Clip = clip;
        Time = time;
        Fresh = fresh;
    }

    public readonly double Length => Clip!.Length;

    /// <summary>The time within the clip: wrapped for a looping state, held at the end otherwise.</summary>
    public readonly float ClipTime
    {
        get
        {
            double length = Length;
            if (length <= 0) return 0f;
            if (!State!.Loop) return (float)Math.Min(Time, length);
            double t = Time % length;
            // A loop played to exactly its end (normalised 1) shows the last frame, not the first.
            if (t == 0 && Time > 0) return (float)length;
            return (float)t;
        }
    }

    public readonly float NormalizedTime => Length > 0 ? (float)(Time / Length) : 1f;
}
