namespace Edgewise.Engine;

/// <summary>
/// One state of a <see cref="StateMachine"/>: the clip it plays (its base clip, which an
/// <see cref="OverrideSet"/> may swap), its speed, whether it loops, and where it goes when a
/// clip that does not loop has played to its end.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(StateMachine machine, int index, string name, AnimationClip clip)
    {
        Machine = machine;
        Index = index;
        Name = name;
        Clip = clip;
    }

    public StateMachine Machine { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>The base clip; animators play the controller's override of it, when there is one.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>State entered when the clip ends (ignored for looping states); none stays on the last pose.</summary>
    public string? ExitTo { get; set; }

    /// <summary>Cross-fade into <see cref="ExitTo"/> over this many seconds (0 = cut).</summary>
    public float ExitFade { get; set; }

    public override string ToString() => Name;
}

/// <summary>
/// Named states sharing one set of clips. A machine holds no playback state: every fighter's
/// <see cref="Animator"/> keeps its own, so one machine serves them all.
/// <code>
/// var fighter = new StateMachine("Fighter");
/// fighter.AddState("StickMan_Idle", idle0, loop: true);
/// fighter.AddState("StickMan_FrontPunchR", punchR0, exitTo: "StickMan_Idle", exitFade: 0.1f);
/// </code>
/// The first state added is the default state an animator starts in.
/// </summary>
public sealed class StateMachine : IAnimationController
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> baseClips = new();

    public StateMachine(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimationState> States => states;
    public AnimationState? DefaultState => states.Count > 0 ? states[0] : null;

    /// <summary>Each distinct clip of the states, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> BaseClips => baseClips;

    StateMachine IAnimationController.Machine => this;
    AnimationClip IAnimationController.ClipOf(AnimationState state) => state.Clip;

    public AnimationState AddState(string name, AnimationClip clip, bool loop = false, string? exitTo = null,
                                   float exitFade = 0f, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (byName.ContainsKey(name)) throw new ArgumentException($"machine '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimationState(this, states.Count, name, clip) { Loop = loop, ExitTo = exitTo, ExitFade = exitFade, Speed = speed };
        states.Add(state);
        byName.Add(name, state);
        if (!baseClips.Contains(clip)) baseClips.Add(clip);
        return state;
    }

    public AnimationState? FindState(string name) => byName.GetValueOrDefault(name);

    public bool HasState(string name) => byName.ContainsKey(name);

    /// <summary>Authoring mistakes a content test should catch: exits to states that do not exist.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        foreach (var s in states)
            if (s.ExitTo != null && !byName.ContainsKey(s.ExitTo))
                problems.Add($"state '{s.Name}' exits to unknown state '{s.ExitTo}'");
        return problems;
    }

    public override string ToString() => Name;
}
