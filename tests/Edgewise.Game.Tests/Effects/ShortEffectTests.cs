/*
 * Drives single effects through an EffectRig whose clock moves when a test calls Run or RunUntil,
 * and reads the result from transforms, sprite colours and ActiveSelf. An effect ends by switching
 * its own object off, so lifetimes are measured by waiting for ActiveSelf to turn false. Each test
 * builds its own rig, which keeps pools and clocks apart.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;

namespace Edgewise.Game.Tests.Effects;

/// <summary>The stun ring, the ground crack and the debris: how they follow, fade and end.</summary>
public class ShortEffectTests
{
    [Fact]
    public void A_stun_ring_rides_on_its_target_kept_above_the_floor_for_one_second()
    {
        using var rig = new EffectRig();
        var target = rig.World.CreateObject("HitBox").Transform;
        target.Position = new Vector2(3, 2);
        var ring = rig.Spawn(EffectRig.Ring, Vector2.Zero, [], target);

        rig.Run(0.2);
        Assert.Equal(new Vector2(3, 2), ring.Transform.Position);
        target.Position = new Vector2(-4, -1.5f);
        rig.Run(0.1);
        // The ring takes its target's x, but its height stops at the floor: a target at y = -1.5
        // leaves the ring at y = 0.
        Assert.Equal(new Vector2(-4, 0), ring.Transform.Position);

        // The two runs above already used 0.2 + 0.1 s, so they are added to the time the rig still
        // had to wait.
        float lived = 0.3f + rig.RunUntil(() => !ring.ActiveSelf, 2);
        Assert.InRange(lived, 0.98f, 1.06f);
    }

    [Fact]
    public void A_stun_ring_whose_target_is_switched_off_ends_at_the_next_step()
    {
        using var rig = new EffectRig();
        var target = rig.World.CreateObject("HitBox");
        var ring = rig.Spawn(EffectRig.Ring, Vector2.Zero, [], target.Transform);
        rig.Run(0.1);
        target.SetActive(false);
        // Read after the target is switched off, so the count below proves that exactly one step
        // passed before the ring ended.
        long step = rig.World.Time.StepCount;
        rig.RunUntil(() => !ring.ActiveSelf, 1);
        Assert.Equal(step + 1, rig.World.Time.StepCount);
    }

    [Fact]
    public void A_ground_crack_stays_opaque_for_3_s_then_fades_out_by_3_5_s()
    {
        using var rig = new EffectRig();
        var crack = rig.Spawn(EffectRig.Crack, new Vector2(2, 0));
        var sr = crack.GetComponent<Sprite>()!;
        Assert.Equal(1f, sr.Color.A);

        rig.Run(2.95);
        Assert.Equal(1f, sr.Color.A);
        // The clock now stands at 3.25 s, halfway through the fade from 3 to 3.5 s, so the alpha
        // should be near 0.5.
        rig.Run(0.3);
        Assert.InRange(sr.Color.A, 0.3f, 0.6f);
        float lived = 3.25f + rig.RunUntil(() => !crack.ActiveSelf, 1);
        Assert.InRange(lived, 3.48f, 3.55f);
        Assert.True(sr.Color.A <= 0f);

        // back in play, it shows at full strength again
        Assert.Same(crack, rig.Spawn(EffectRig.Crack, new Vector2(2, 0)));
        Assert.Equal(1f, sr.Color.A);
    }

    [Fact]
    public void Ground_cracks_pick_among_every_crack_picture_either_way_round()
    {
        using var rig = new EffectRig();
        var pictures = new HashSet<Picture>();
        var sides = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            var crack = rig.Spawn(EffectRig.Crack, Vector2.Zero);
            pictures.Add(crack.GetComponent<Sprite>()!.Picture!);
            sides.Add(crack.Transform.LocalScale.X);
            Assert.Equal(1f, crack.Transform.LocalScale.Y);
            // Switching the crack off ends its turn in play before the next spawn.
            crack.SetActive(false);
        }
        // Comparing whole sets catches both a picture that is never drawn and one that is not in
        // the art list.
        Assert.Equal(GameArt.GroundCrackSprites.ToHashSet(), pictures);
        Assert.Equal(new HashSet<float> { 1f, -1f }, sides);
    }

    [Fact]
    public void Debris_bursts_on_activation_and_returns_to_the_pool_after_5_s()
    {
        using var rig = new EffectRig();
        var debris = rig.Spawn(EffectRig.Debris, new Vector2(0, 1));
        rig.Run(0.1);
        Assert.True(debris.GetComponent<ParticleEmitter>()!.IsAlive);
        float lived = 0.1f + rig.RunUntil(() => !debris.ActiveSelf, 6);
        Assert.InRange(lived, 4.98f, 5.05f);
        Assert.Same(debris, rig.Spawn(EffectRig.Debris, new Vector2(0, 1)));
    }
}
