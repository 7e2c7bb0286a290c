using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// The clip lists fighters swap into their overridable states, indexed by the rows of
/// <see cref="Humanoid.characterTypeList"/> and by the Lords' own choices.
/// </summary>
public sealed class AnimClips : Component
{
    public static AnimClips? instance;

    public List<AnimationClip> idle = new();
    public List<AnimationClip> run = new();
    public List<AnimationClip> weaponAttackFirst = new();
    public List<AnimationClip> weaponAttackSecond = new();
    public List<AnimationClip> throwing = new();
    public List<AnimationClip> landing = new();
    public List<AnimationClip> motionOfEnemy = new();

    protected override void OnWake() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The lists of this world: the registered one when it belongs here, else the scene's.</summary>
    public static AnimClips? Of(World world)
        => instance is { } i && i.World == world && !i.Owner.IsDestroyed ? i : CombatLinks.Get<AnimClips>(world);
}
