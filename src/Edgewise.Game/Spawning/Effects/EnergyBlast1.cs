using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>
/// One column of the bracers Lord's energy blast (or any blast): an enemy's blast is announced
/// by its red warning area first; the player's strikes at once. Its show animation opens the
/// collider and ends the object; the strike cracks the floor and shakes the camera.
/// </summary>
public sealed class EnergyBlast1 : Component, IEnergyBlast1
{
    public const string ShowState = "EnergyBlastShow";
    public const float WarningSeconds = 0.5f, AfterWarningSeconds = 0.1f;

    public Transform tf = null!;
    public Animator at = null!;
    public Collider col = null!;
    public Sprite SR_IMG_AttackZone = null!;
    public AttackInfo SCRT_AttackInfo = null!;

    protected override void OnWake()
    {
        tf ??= Transform;
        at ??= Owner.GetComponent<Animator>()!;
        col ??= Owner.GetComponent<Collider>()!;
        SCRT_AttackInfo ??= Owner.GetComponent<AttackInfo>()!;
    }

    /// <summary>data = [width, attack power, physics layer].</summary>
    public void Init(List<float> data)
    {
        Owner.Layer = (int)data[2];
        tf.LocalScale = new Vector2(data[0], 1f);
        SCRT_AttackInfo.weaponID = 0;
        SCRT_AttackInfo.power = (int)data[1];
        SCRT_AttackInfo.force = new Vector2(0f, 30f);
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
        float x = tf.Position.X;
        CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(x, 0f));
        CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(x, 1f));
        CombatLinks.Shake(0.1f, 1.5f);
    }
}
