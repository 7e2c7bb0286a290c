/*
 * Checks where and when the blast generator places its pairs, and that real blasts hit the right
 * side. Two tests replace the blast with a copy whose RecordingBlast logs time, position and data;
 * the last one uses the real template. The generator shifts its centre by offsetX, so each test
 * reads that value after spawning and measures from it.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Tests.Effects;

public class EnergyBlastGeneratorTests
{
    /// <summary>
    /// These widths give paces of 0.67 and 0.82 s.
    /// </summary>
    public static TheoryData<float> Widths => new() { 1.1f, 0.6f };

    // Three pairs walk outward, each mirrored about the drawn centre: 5, 18 and 38 units plus
    // three widths from it, one pair every 1 − 0.3 × width seconds; then the generator is free again.
    [Theory, MemberData(nameof(Widths))]
    public void Three_mirrored_pairs_walk_outward_at_the_widths_spacing_and_pace(float width)
    {
        using var rig = new EffectRig(EffectRig.Blast);
        var generator = rig.Spawn(EffectRig.BlastGenerator, new Vector2(20, 0), [20f, width, 33f, CombatLayers.EnemyAttack]);
        float offset = generator.GetComponent<EnergyBlastGenerator>()!.offsetX;
        Assert.InRange(offset, -5f, 5f);
        float pace = 1f - 0.3f * width;
        float lived = rig.RunUntil(() => !generator.ActiveSelf, 4);

        var spawned = RecordingBlast.SpawnedIn(rig.World);
        Assert.Equal(6, spawned.Count);
        double first = spawned[0].at;
        float centre = 20f + offset;
        float[] spacing = [5f, 18f, 38f];
        for (int i = 0; i < 3; i++)
        {
            // Blasts are logged left then right within a pair, so pair i sits at 2i and 2i + 1.
            var (leftAt, left, leftData) = spawned[2 * i];
            var (rightAt, right, rightData) = spawned[2 * i + 1];
            // For width 1.1 the three reaches are 8.3, 21.3 and 41.3.
            float reach = spacing[i] + 3f * width;
            Assert.Equal(centre - reach, left.X, 3);
            Assert.Equal(centre + reach, right.X, 3);
            Assert.Equal((0f, 0f), (left.Y, right.Y));
            Assert.Equal(leftAt, rightAt);
            Assert.InRange(leftAt - first, i * pace - 0.02, i * pace + 0.02);
            // Each blast gets the generator's width plus 0.1, with the last two values passed on
            // unchanged.
            Assert.Equal([width + 0.1f, 33f, CombatLayers.EnemyAttack], leftData);
            Assert.Equal(leftData, rightData);
        }
        // Pairs come at 0, 1 and 2 paces, and the generator stays one more pace before it is
        // freed: about 2.01 s for width 1.1.
        Assert.InRange(lived, 3 * pace - 0.02f, 3 * pace + 0.04f);
    }

    [Fact]
    public void With_width_1_1_the_first_pair_stands_8_3_from_the_centre_and_pairs_come_0_67_s_apart()
    {
        using var rig = new EffectRig(EffectRig.Blast);
        var generator = rig.Spawn(EffectRig.BlastGenerator, Vector2.Zero, [0f, 1.1f, 10f, CombatLayers.EnemyAttack]);
        float offset = generator.GetComponent<EnergyBlastGenerator>()!.offsetX;
        // 0.6 s is short of the second pair at 0.67 s, and the further 0.1 s below goes past it.
        rig.Run(0.6);
        Assert.Equal(2, RecordingBlast.SpawnedIn(rig.World).Count);
        Assert.Equal(8.3f, RecordingBlast.SpawnedIn(rig.World)[1].pos.X - offset, 3);
        rig.Run(0.1);
        Assert.Equal(4, RecordingBlast.SpawnedIn(rig.World).Count);
    }

    [Fact]
    public void The_real_blasts_of_a_generator_strike_the_player_standing_at_the_first_pair()
    {
        using var rig = new EffectRig();
        var generator = rig.Spawn(EffectRig.BlastGenerator, Vector2.Zero, [0f, 1.1f, 12f, CombatLayers.EnemyAttack]);
        float offset = generator.GetComponent<EnergyBlastGenerator>()!.offsetX;
        // The offset is known only once the generator has spawned, so the fighters are placed
        // after it and before time runs on.
        var player = rig.AddPlayer(new Vector2(offset + 8.3f, 0));
        var enemy = rig.AddEnemy(new Vector2(offset - 8.3f, 0));
        rig.Run(3);
        var (_, hit) = Assert.Single(player.hits);
        Assert.Equal(12, hit.Power);
        // The enemy stands at the left blast of the first pair, yet an attack on the enemy layer
        // must not hit it.
        Assert.Empty(enemy.hits);
    }
}
