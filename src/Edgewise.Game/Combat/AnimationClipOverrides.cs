using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// A fighter's (base clip, override clip) pairs, in the controller's order. Writing under a
/// base clip's name replaces the override of the first pair with that base clip; a name that
/// no base clip has changes nothing.
/// </summary>
public sealed class AnimationClipOverrides : List<ClipPair>
{
    public AnimationClipOverrides(int capacity) : base(capacity) { }

    /// <summary>The override played for the named base clip (none when it plays itself or the name is unknown).</summary>
    public AnimationClip? this[string name]
    {
        get
        {
            foreach (var pair in this)
                if (pair.Base.Name == name) return pair.Override;
            return null;
        }
        set => OverrideSet.Replace(this, name, value);
    }
}
