using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>
/// A lightning strike that lands 5 units along its direction from where it is placed. An
/// enemy's strike is announced by its warning area first; the player's strikes at once. The
/// show animation flashes the bolt, opens the collider and ends the object.
/// </summary>
public sealed class Lightning1 : Component, ILightning1
{
    public const string ShowState = "Lightning1Show";
    public const float WarningSeconds = 0.5f, AfterWarningSeconds = 0.1f;

    public Transform tf = null!;
    public Body rb = null!;
    public Animator at = null!;
    public Collider col = null!;
    public Sprite SR_IMG_AttackZone = null!;
    public AttackInfo SCRT_AttackInfo = null!;

    protected override void OnWake()
    {
        tf ??= Transform;
        rb ??= Owner.GetComponent<Body>()!;
        at ??= Owner.GetComponent<Animator>()!;
        col ??= Owner.GetComponent<Collider>()!;
        SCRT_AttackInfo ??= Owner.GetComponent<AttackInfo>()!;
    }

    /// <summary>data = [direction −1 or +1, attack power, physics layer].</summary>
    public void Init(List<float> data)
    {
        float direction = data[0];
        Owner.Layer = (int)data[2];
        tf.LocalScale = new Vector2(direction, 1f);
        SCRT_AttackInfo.weaponID = 0;
        SCRT_AttackInfo.power = (int)data[1];
        SCRT_AttackInfo.force = new Vector2(direction * -15f, -30f);
        SR_IMG_AttackZone.Enabled = false;
        col.Enabled = false;
        at.Play(EffectMotions.RestState);
        Show();
    }

    /// <summary>Starts the strike again from its warning.</summary>
    public void Show()
    {
        StopAllRoutines();
        StartRoutine(IE_Show());
    }

    private IEnumerator IE_Show()
    {
        if (Owner.Layer == CombatLayers.EnemyAttack)
        {
            SR_IMG_AttackZone.Enabled = true;
            yield return Wait.Seconds(WarningSeconds);
            SR_IMG_AttackZone.Enabled = false;
            yield return Wait.Seconds(AfterWarningSeconds);
        }
        at.Play(ShowState);
    }
}
