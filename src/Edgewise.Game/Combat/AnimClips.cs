using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// The clip lists fighters swap into their overridable states, indexed by the rows of
/// <see cref="Humanoid.characterTypeList"/> and by the Lords' own choices.
/// </summary>
public sealed class AnimClips : Component
{
    public static AnimClips? instance => Scene.Get<AnimClips>();

    public List<AnimationClip> idle = new();
    public List<AnimationClip> run = new();
    public List<AnimationClip> weaponAttackFirst = new();
    public List<AnimationClip> weaponAttackSecond = new();
    public List<AnimationClip> throwing = new();
    public List<AnimationClip> landing = new();
    public List<AnimationClip> motionOfEnemy = new();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }
}
