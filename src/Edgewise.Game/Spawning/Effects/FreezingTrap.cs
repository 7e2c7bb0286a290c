using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>
/// The player's freezing trap: thrown, it lands and lies set for 2 s, springs, and for 30 s its
/// animation opens and closes the freezing zone; whoever the zone touches is frozen for the
/// record's time. Then the ice melts and the whole trap object switches off.
/// </summary>
public sealed class FreezingTrap : Component, IFreezingTrap
{
    public const string SprungState = "FreezingTrapSprung";
    public const float SetSeconds = 2f, SpringSeconds = 0.1f, SprungSeconds = 30f, MeltSeconds = 0.5f;

    public SceneObject GO_Parent = null!;
    public Body rb = null!;
    public Collider col = null!;
    public Sprite SR_IMG_FreezingTrap = null!;
    public List<Sprite> SRList = new();
    public AttackInfo SCRT_AttackInfo = null!;
    public Animator at = null!;

    protected override void OnWake()
    {
        GO_Parent ??= Transform.Parent?.Owner ?? Owner;
        rb ??= Owner.GetComponentInParent<Body>()!;
        col ??= Owner.GetComponent<Collider>()!;
        SR_IMG_FreezingTrap ??= Owner.GetComponent<Sprite>()!;
        SCRT_AttackInfo ??= Owner.GetComponent<AttackInfo>()!;
        at ??= Owner.GetComponent<Animator>()!;
    }

    /// <summary>data = [velocity x, velocity y, attack power, freezing seconds].</summary>
    public void Init(List<float> data)
    {
        StopAllRoutines();
        at.Play(EffectMotions.RestState);
        at.Enabled = false;
        SR_IMG_FreezingTrap.Picture = EffectPictures.Etc(EffectPictures.TrapSet);
        SetIceAlpha(0f);
        col.Enabled = false;
        rb.Velocity = new Vector2(data[0], data[1]);
        SCRT_AttackInfo.weaponID = 2;
        SCRT_AttackInfo.force = Vector2.Zero;
        SCRT_AttackInfo.power = (int)data[2];
        SCRT_AttackInfo.time = data[3];
        StartRoutine(IE_Timer(SetSeconds, SprungSeconds));
    }

    /// <summary>The trap animation's switch of the freezing zone: 0 closes it, anything else opens it.</summary>
    public void ColSwitch(int swt)
    {
        if (swt == 0)
        {
            col.Enabled = false;
            return;
        }
        col.Enabled = true;
        CombatLinks.PlaySFX(Sfx.FreezeSpring);
    }

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(ColSwitch)) ColSwitch(animationEvent.IntArg);
    }

    private IEnumerator IE_Timer(float setSeconds, float sprungSeconds)
    {
        double moment = World.Time.Time + setSeconds;
        yield return GameMoments.Until(World, moment);
        SR_IMG_FreezingTrap.Picture = EffectPictures.Etc(EffectPictures.TrapSprung);
        CombatLinks.PlaySFX(Sfx.FreezeTick);
        yield return GameMoments.Until(World, moment += SpringSeconds);
        at.Enabled = true;
        at.Play(SprungState);
        SetIceAlpha(1f);
        yield return GameMoments.Until(World, moment += sprungSeconds);
        SR_IMG_FreezingTrap.Picture = EffectPictures.Etc(EffectPictures.TrapSet);
        SetIceAlpha(0f);
        CombatLinks.PlaySFX(Sfx.FreezeTick);
        yield return GameMoments.Until(World, moment + MeltSeconds);
        GO_Parent.SetActive(false);
    }

    private void SetIceAlpha(float alpha)
    {
        foreach (var ice in SRList) ice.Color = Color.White.WithAlpha(alpha);
    }
}
