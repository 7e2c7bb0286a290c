namespace Edgewise.Engine;

/// <summary>What an animator plays: a state machine, and which clip each of its states plays.</summary>
public interface IAnimationController
{
    StateMachine Machine { get; }
    AnimationClip ClipOf(AnimationState state);
}

/// <summary>A base clip of a state machine and the clip played in its place (none = the base clip itself).</summary>
public readonly record struct ClipPair(AnimationClip Base, AnimationClip? Override);

/// <summary>
/// A controller made around another: the same states, with some base clips swapped for other
/// clips. Each fighter gets its own set, so swapping its weapon motions leaves the others alone.
/// Read the pairs, change them, then <see cref="ApplyOverrides"/> them all at once.
/// </summary>
public sealed class OverrideSet : IAnimationController
{
    private readonly StateMachine machine;
    private readonly Dictionary<AnimationClip, AnimationClip?> overrides = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts from what <paramref name="around"/> plays now (its overrides, when it is a set).</summary>
    public OverrideSet(IAnimationController around)
    {
        machine = around.Machine;
        if (around is OverrideSet other)
            foreach (var (clip, replacement) in other.overrides) overrides[clip] = replacement;
    }

    public StateMachine Machine => machine;

    /// <summary>Counts the changes to the pairs, so an animator can keep the clip it looked up until the next one.</summary>
    internal int Revision { get; private set; }

    /// <summary>The number of pairs: one per base clip of the machine.</summary>
    public int Count => machine.BaseClips.Count;

    public AnimationClip ClipOf(AnimationState state)
        => overrides.TryGetValue(state.Clip, out var o) && o != null ? o : state.Clip;

    /// <summary>Fills <paramref name="into"/> (cleared first) with every pair, in base-clip order.</summary>
    public void GetPairs(List<ClipPair> into)
    {
        into.Clear();
        foreach (var clip in machine.BaseClips) into.Add(new ClipPair(clip, overrides.GetValueOrDefault(clip)));
    }

    public List<ClipPair> GetPairs()
    {
        var list = new List<ClipPair>(Count);
        GetPairs(list);
        return list;
    }

    /// <summary>Installs every pair at once; pairs whose base clip is not one of the machine's are ignored.</summary>
    public void ApplyOverrides(IEnumerable<ClipPair> pairs)
    {
        foreach (var pair in pairs)
        {
            if (!machine.BaseClips.Contains(pair.Base)) continue;
            if (pair.Override is null || ReferenceEquals(pair.Override, pair.Base)) overrides.Remove(pair.Base);
            else overrides[pair.Base] = pair.Override;
        }
        Revision++;
    }

    /// <summary>
    /// Replaces the override of the first pair whose base clip has this name, keeping the base
    /// clip. A name that no base clip has changes nothing. Returns whether a pair was changed.
    /// </summary>
    public static bool Replace(IList<ClipPair> pairs, string baseClipName, AnimationClip? replacement)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Base.Name != baseClipName) continue;
            pairs[i] = pairs[i] with { Override = replacement };
            return true;
        }
        return false;
    }
}
