namespace Edgewise.Engine;

/// <summary>
/// Runs in the frame phase with the scaled frame time: every enabled animator samples its
/// clips and fires its events, then every limb chain bends toward its target, so the chains
/// follow both the clips (which move the targets) and physics bodies on the targets.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly LiveSet<Animator> animators = new();
    private readonly LiveSet<LimbChain> limbs = new();

    /// <summary>Before effects and drawing, so they see this frame's pose.</summary>
    public override int Order => -100;

    public int AnimatorCount => animators.Count;

    internal void Register(Animator animator) => animators.Add(animator);
    internal void Unregister(Animator animator) => animators.Remove(animator);
    internal void Register(LimbChain limb) => limbs.Add(limb);
    internal void Unregister(LimbChain limb) => limbs.Remove(limb);

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        animators.Compact();
        // Count fixed at the start: animators enabled by an event hook begin next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            // Three stages ahead: the animator, then its binding, then the binding's arrays and first bones.
            if (i + 3 < count) CacheHint.Fetch(animators[i + 3]);
            if (i + 2 < count) animators[i + 2]?.FetchBindingAhead();
            if (i + 1 < count) animators[i + 1]?.FetchPoseAhead();
            if (animator is null) continue;
            try { animator.Advance(deltaTime); }
            catch (Exception e) { World.Log.Exception(e, $"animator on '{animator.Name}'"); }
        }
        limbs.Compact();
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            // the limb four ahead, and two ahead the bones it reads
            if (i + 4 < limbs.Count) CacheHint.Fetch(limbs[i + 4]);
            if (i + 2 < limbs.Count && limbs[i + 2] is { } ahead)
            {
                CacheHint.Fetch(ahead.Upper);
                CacheHint.Fetch(ahead.Lower);
                CacheHint.Fetch(ahead.End);
                CacheHint.Fetch(ahead.Target);
            }
            if (limb is null) continue;
            try { limb.Solve(); }
            catch (Exception e) { World.Log.Exception(e, $"limb chain on '{limb.Name}'"); }
        }
    }

    public override void SceneUnloaded()
    {
        animators.Compact();
        limbs.Compact();
    }
}
