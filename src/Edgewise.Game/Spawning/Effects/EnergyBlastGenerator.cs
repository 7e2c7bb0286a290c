using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>
/// Sends three pairs of energy blasts walking outward on both sides of the bracers Lord, each
/// pair further out than the last, then switches itself off.
/// </summary>
public sealed class EnergyBlastGenerator : Component, IEnergyBlastGenerator
{
    public float[] spacing = [5f, 18f, 38f];
    public float offsetX;

    // The spawner copies the list it is given, so one list serves every blast.
    private readonly List<float> blastData = [0f, 0f, 0f];

    /// <summary>data = [origin x, width, attack power, physics layer of the blasts].</summary>
    public void Init(List<float> data)
    {
        StopAllRoutines();
        StartRoutine(IE_Generate(data[0], data[1], data[2], data[3]));
    }

    private IEnumerator IE_Generate(float originX, float width, float attackPower, float layer)
    {
        offsetX = World.Random.Range(-5f, 5f);
        double next = World.Time.Time;
        for (int i = 0; i < spacing.Length; i++)
        {
            float reach = spacing[i] + 3f * width;
            blastData[0] = width + 0.1f;
            blastData[1] = attackPower;
            blastData[2] = layer;
            CombatLinks.Spawn(SpawnKind.EnergyBlast, new Vector2(originX + offsetX - reach, 0f), blastData);
            CombatLinks.Spawn(SpawnKind.EnergyBlast, new Vector2(originX + offsetX + reach, 0f), blastData);
            next += 1f - 0.3f * width;
            yield return GameMoments.Until(World, next);
        }
        Owner.SetActive(false);
    }
}
