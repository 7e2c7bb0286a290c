namespace Edgewise.Engine;

/// <summary>
/// Plays a controller's states on this object's tree: samples the current state's clip every
/// frame (scaled game time, so slow motion and pause slow and stop it), fires the clip's events
/// to the components on this object, follows exit transitions and cross-fades.
/// Switching the component off freezes the pose where it is: nothing is sampled and no event
/// fires until it is switched on again, when playback goes on from where it stopped.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxTransitionsPerUpdate = 8;

    private IAnimationController? controller;
    private Playback current;
    private Playback previous;
    private bool fading;
    private float fadeDuration, fadeElapsed;
    private int playVersion;
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Transform?> paths = new(StringComparer.Ordinal);
    private Func<string, Transform?>? pathOf; // made once: every clip's first play binds through it
    private readonly List<AnimationEvent> crossed = new();

    // The pose the incoming clip's channels had when a fade began: channels the outgoing clip
    // does not drive blend from there rather than from last frame's blend.
    private float[] fadeBase = Array.Empty<float>();
    private Color[] fadeBaseColors = Array.Empty<Color>();
    private AnimationClip? fadeBaseClip;

    /// <summary>What this animator plays. Setting a controller around the same machine keeps the current state.</summary>
    public IAnimationController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            bool sameMachine = controller != null && value != null && controller.Machine == value.Machine;
            controller = value;
            if (!sameMachine) { current = default; fading = false; }
        }
    }

    public StateMachine? Machine => controller?.Machine;

    /// <summary>Playback speed multiplier for every state (0 holds the pose; events wait too).</summary>
    public float Speed { get; set; } = 1f;

    public AnimationState? CurrentState => current.State;
    public string? CurrentStateName => current.State?.Name;

    /// <summary>The clip the current state plays (its override, when the controller swaps it).</summary>
    public AnimationClip? CurrentClip => current.Clip;

    /// <summary>Time in the current state over its clip's length; counts on past 1 through loops (2.5 = halfway through the third lap).</summary>
    public float NormalizedTime => current.State is null ? 0f : current.NormalizedTime;

    public bool IsInTransition => fading;

    public bool IsInState(string stateName) => current.State != null && current.State.Name == stateName;

    /// <summary>
    /// Starts a state at a normalised time (0 = start, 1 = end pose). The next animation update
    /// shows that time; events fire only as playback crosses them from there, so starting at 1
    /// fires none. An unknown state name is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Lookup(stateName);
        if (state is null) return;
        fading = false;
        Enter(state, normalizedTime);
    }

    /// <summary>Layer-addressed form; this animator has the one layer 0 (-1 also means it).</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (layer is not (0 or -1))
        {
            World.Log.Error($"Animator '{Name}': no layer {layer}.");
            return;
        }
        Play(stateName, normalizedTime);
    }

    /// <summary>
    /// Blends from the pose being played into a state started at its beginning, over
    /// <paramref name="seconds"/> of game time (stretched by <see cref="Speed"/>, so a held animator holds its fade too).
    /// </summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = Lookup(stateName);
        if (state is null) return;
        if (seconds <= 0 || current.State is null)
        {
            fading = false;
            Enter(state, 0f);
            return;
        }
        previous = current;
        previous.Fresh = false;
        fading = true;
        fadeDuration = seconds;
        fadeElapsed = 0f;
        fadeBaseClip = null;
        Enter(state, 0f);
    }

    /// <summary>Looks the animated paths up again (after parts were added to or removed from the tree).</summary>
    public void Rebind()
    {
        bindings.Clear();
        recentClip = otherClip = null;
        recentBinding = otherBinding = null;
        paths.Clear();
    }

    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>().Unregister(this);

    /// <summary>One animation update of <paramref name="deltaTime"/> scaled seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null) return;
        if (current.State is null)
        {
            var start = controller.Machine.DefaultState;
            if (start is null) return;
            Enter(start, 0f);
        }
        crossed.Clear();
        int version = playVersion;
        float step = deltaTime * Speed;
        // A fade, like the state it fades into, starts moving on the frame after it began.
        bool fadeJustBegan = current.Fresh;

        RefreshClips();
        if (current.Fresh)
        {
            current.Fresh = false;
            if (current.Time == 0) EventWindow.Collect(current.Clip!, current.State!.Loop, 0, 0, includeStart: true, crossed);
        }
        else if (step > 0)
        {
            fadeJustBegan = AdvanceCurrent(step);
        }

        if (fading && !fadeJustBegan && step > 0)
        {
            fadeElapsed += step;
            AdvanceHeld(ref previous, step * previous.State!.Speed);
        }
        Sample();
        Dispatch(version);
    }

    private AnimationState? Lookup(string stateName)
    {
        var state = controller?.Machine.FindState(stateName);
        if (state is null)
            World.Log.Error($"Animator '{Name}': no state '{stateName}' in '{controller?.Machine.Name ?? "no controller"}'.");
        return state;
    }

    private void Enter(AnimationState state, float normalizedTime)
    {
        var clip = controller!.ClipOf(state);
        double time = Math.Max(0f, normalizedTime) * clip.Length;
        current = new Playback(state, clip, time, fresh: true);
        playVersion++;
    }

    // A swapped override takes effect on the next update, keeping the time played.
    private void RefreshClips()
    {
        current.Clip = CurrentClipOf(current.State!);
        if (fading) previous.Clip = controller!.ClipOf(previous.State!);
    }

    // The current state's clip as last looked up in an override set, while the set is unchanged
    // (every fighter asks its own set every frame).
    private AnimationState? lookedUpState;
    private OverrideSet? lookedUpIn;
    private int lookedUpRevision;
    private AnimationClip? lookedUpClip;

    private AnimationClip CurrentClipOf(AnimationState state)
    {
        if (controller is not OverrideSet set) return controller!.ClipOf(state);
        if (!ReferenceEquals(state, lookedUpState) || !ReferenceEquals(set, lookedUpIn) || set.Revision != lookedUpRevision)
        {
            lookedUpClip = set.ClipOf(state);
            lookedUpState = state;
            lookedUpIn = set;
            lookedUpRevision = set.Revision;
        }
        return lookedUpClip!;
    }

    /// <summary>Moves the current state on, collecting crossed events and following exits. Returns whether an exit began a fade.</summary>
    private bool AdvanceCurrent(float step)
    {
        bool fadeBegan = false;
        double remaining = step * current.State!.Speed;
        for (int hop = 0; hop < MaxTransitionsPerUpdate; hop++)
        {
            var state = current.State!;
            double from = current.Time, to = from + remaining;
            double length = current.Length;
            if (state.Loop || to < length || state.ExitTo is null)
            {
                if (!state.Loop) to = Math.Min(to, length);
                EventWindow.Collect(current.Clip!, state.Loop, from, to, includeStart: false, crossed);
                current.Time = to;
                break;
            }
            EventWindow.Collect(current.Clip!, loop: false, from, length, includeStart: false, crossed);
            current.Time = length;
            var next = controller!.Machine.FindState(state.ExitTo);
            if (next is null)
            {
                World.Log.Error($"Animator '{Name}': state '{state.Name}' exits to unknown state '{state.ExitTo}'.");
                break;
            }
            double leftover = to - length;
            if (state.ExitFade > 0)
            {
                previous = current;
                fading = true;
                fadeDuration = state.ExitFade;
                fadeElapsed = (float)leftover;
                fadeBaseClip = null;
                fadeBegan = true;
            }
            var clip = controller.ClipOf(next);
            current = new Playback(next, clip, 0, fresh: false);
            EventWindow.Collect(clip, next.Loop, 0, 0, includeStart: true, crossed);
            remaining = leftover * next.Speed / Math.Max(state.Speed, 1e-6f);
            if (remaining <= 0) break;
        }
        return fadeBegan;
    }

    // The state being faded out keeps moving, without events or exits.
    private static void AdvanceHeld(ref Playback playback, double seconds)
    {
        playback.Time += seconds;
        if (!playback.State!.Loop) playback.Time = Math.Min(playback.Time, playback.Length);
    }

    private void Sample()
    {
        if (fading)
        {
            float weight = fadeDuration > 0 ? fadeElapsed / fadeDuration : 1f;
            if (weight >= 1f) fading = false;
            else
            {
                var incoming = BindingOf(current.Clip!);
                if (!ReferenceEquals(fadeBaseClip, current.Clip)) CaptureFadeBase(incoming);
                incoming.Restore(fadeBase, fadeBaseColors);
                BindingOf(previous.Clip!).Apply(previous.ClipTime, 1f);
                incoming.Apply(current.ClipTime, weight);
                return;
            }
        }
        BindingOf(current.Clip!).Apply(current.ClipTime, 1f);
    }

    private void CaptureFadeBase(ClipBinding incoming)
    {
        if (fadeBase.Length < incoming.TransformTrackCount) fadeBase = new float[incoming.TransformTrackCount];
        if (fadeBaseColors.Length < incoming.ColorTrackCount) fadeBaseColors = new Color[incoming.ColorTrackCount];
        incoming.Capture(fadeBase, fadeBaseColors);
        fadeBaseClip = current.Clip;
    }

    private void Dispatch(int version)
    {
        if (crossed.Count == 0) return;
        var components = Owner.Components;
        for (int e = 0; e < crossed.Count; e++)
        {
            // A hook that plays another state or switches the animator off ends this update's events.
            if (playVersion != version || !IsActiveAndEnabled) return;
            var animationEvent = crossed[e];
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                try { c.OnAnimationEvent(animationEvent); }
                catch (Exception ex) { World.Log.Exception(ex, $"animation event '{animationEvent.Name}' on '{Name}'"); }
            }
        }
        crossed.Clear();
    }

    // The two clips of a cross-fade are looked up every frame: they are kept at hand.
    private AnimationClip? recentClip, otherClip;
    private ClipBinding? recentBinding, otherBinding;

    /// <summary>Starts fetching the binding of the clip played last (most frames play it again).</summary>
    internal void FetchBindingAhead() => CacheHint.Fetch(recentBinding);

    /// <summary>Starts fetching what sampling that binding reads first.</summary>
    internal void FetchPoseAhead() => recentBinding?.FetchAhead();

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (ReferenceEquals(clip, recentClip)) return recentBinding!;
        if (ReferenceEquals(clip, otherClip)) return otherBinding!;
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, Transform, pathOf ??= PathOf);
            bindings.Add(clip, binding);
        }
        otherClip = recentClip;
        otherBinding = recentBinding;
        recentClip = clip;
        recentBinding = binding;
        return binding;
    }

    private Transform? PathOf(string path)
    {
        if (!paths.TryGetValue(path, out var t))
        {
            t = ClipBinding.Resolve(Transform, path);
            paths.Add(path, t);
        }
        return t;
    }
}
