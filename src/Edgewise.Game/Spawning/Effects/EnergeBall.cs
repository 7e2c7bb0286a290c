using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>
/// The player's energy ball: it drifts at its throw velocity for three seconds and pulses its
/// attack collider twice a second, so a fighter that stays inside it is struck again each pulse.
/// </summary>
public sealed class EnergeBall : Component, IEnergeBall
{
    public const float PulseSeconds = 0.5f;
    public const int Pulses = 6;

    public Body rb = null!;
    public Collider col = null!;
    public AttackInfo SCRT_AttackInfo = null!;

    protected override void OnWake()
    {
        rb ??= Owner.GetComponent<Body>()!;
        col ??= Owner.GetComponent<Collider>()!;
        SCRT_AttackInfo ??= Owner.GetComponent<AttackInfo>()!;
    }

    /// <summary>data = [velocity x, velocity y, attack power].</summary>
    public void Init(List<float> data)
    {
        var velocity = new Vector2(data[0], data[1]);
        rb.Velocity = velocity;
        SCRT_AttackInfo.weaponID = 0;
        SCRT_AttackInfo.power = (int)data[2];
        SCRT_AttackInfo.force = velocity;
        StopAllRoutines();
        StartRoutine(IE_Pulse());
    }

    private IEnumerator IE_Pulse()
    {
        double start = World.Time.Time;
        for (int i = 1; i <= Pulses; i++)
        {
            // Ending the contacts and opening them again lets a fighter still inside be hit anew.
            col.Enabled = false;
            col.Enabled = true;
            yield return GameMoments.Until(World, start + i * PulseSeconds);
        }
        Owner.SetActive(false);
    }
}
