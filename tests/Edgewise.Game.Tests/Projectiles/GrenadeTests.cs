/*
 * Follows a grenade through its throw, its blinking fuse and its blast, using the projectile rig's
 * dummies and inert effect copies. The first two spawn values carry the throw and the third is the
 * fuse in seconds. The blast is judged by the hits the dummies recorded, the positions of the
 * effects left in play and the sounds and shakes that were heard.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Projectiles;

public class GrenadeTests
{
    private const int Kind = 3;
    /// <summary>
    /// These kinds have to be among those the rig pools, or no copies could be found by EffectsAt.
    /// </summary>
    private const int BlastFlash = 4, GroundCrack = 5, ImpactDebris = 6;

    /// <summary>
    /// Blinking starts one second before the blast, so a fuse of 3.5 s stays quiet for 2.5 s. A
    /// fuse of 0.5 s is shorter than that second and blinks almost at once, at about 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2.5f)]
    [InlineData(0.5f, 0.05f)]
    public void A_grenade_blinks_red_only_in_its_last_moments(float fuse, float quiet)
    {
        var rig = new ProjectileRig();
        var grenade = rig.Spawn(Kind, new Vector2(0, 0.5f), [0, 0, fuse]);
        var sprite = grenade.GetComponent<Sprite>()!;
        var zone = grenade.Transform.Find("ExplosionZone")!.Owner.GetComponent<Sprite>()!;

        rig.RunUntil(() => sprite.Color == Grenade.BlinkRed, fuse);
        Assert.InRange(rig.World.Time.Time, quiet - 0.001, quiet + 0.04);
        Assert.Equal(0.5f, zone.Color.A);
        Assert.Single(rig.Heard.sounds, n => n == 37);

        // Each change comes sooner than the last: 0.44 s, then 0.242 s.
        if (fuse < 1) return;
        double red = rig.World.Time.Time;
        rig.RunUntil(() => sprite.Color == Grenade.Unlit, 1);
        // Each interval is 0.55 of the one before, as 0.44 × 0.55 = 0.242. Comparing to one
        // decimal leaves room for the frame on which the change lands.
        Assert.Equal(0.44, rig.World.Time.Time - red, 1);
        double black = rig.World.Time.Time;
        rig.RunUntil(() => sprite.Color == Grenade.BlinkRed, 1);
        Assert.Equal(0.242, rig.World.Time.Time - black, 1);
    }

    [Fact]
    public void A_blast_hurts_the_player_and_every_living_enemy_in_range_alike()
    {
        var rig = new ProjectileRig();
        var player = rig.AddPlayer(new Vector2(-3, 0));
        var near = rig.AddEnemy(new Vector2(3, 0), slot: 0);
        // Stands nearer than the enemy that is hit, so only its lack of hit points can spare it.
        var dead = rig.AddEnemy(new Vector2(1, 0), slot: 1, hp: 0);
        var far = rig.AddEnemy(new Vector2(12, 0), slot: 2);

        var grenade = rig.Spawn(Kind, new Vector2(0, 0.3f), [0, 0, 0.5f]);
        rig.Run(0.6);

        Assert.False(grenade.ActiveSelf);
        var onPlayer = Assert.Single(player.hits);
        var onNear = Assert.Single(near.hits);
        Assert.Empty(dead.hits);
        Assert.Empty(far.hits);
        foreach (var hit in new[] { onPlayer, onNear })
            Assert.Equal((500, 1000), (hit.Power, hit.KindOfWeapon));
        Assert.True(onPlayer.Force.X < 0 && onNear.Force.X > 0, "each victim is thrown away from the blast");
        // The push has a fixed strength of 20; the victim's position sets only its direction.
        Assert.Equal(20f, onNear.Force.Length(), 3);

        var flash = Assert.Single(rig.EffectsAt(BlastFlash));
        // The flash appears 1.8 above the grenade, whose position can still be read after it is
        // switched off, while the crack and debris have fixed heights of 0 and 1.
        Assert.Equal(grenade.Transform.Position.Y + 1.8f, flash.Y, 3);
        Assert.Equal(0f, Assert.Single(rig.EffectsAt(GroundCrack)).Y);
        Assert.Equal(1f, Assert.Single(rig.EffectsAt(ImpactDebris)).Y);
        Assert.Contains((0.1f, 0.8f), rig.Heard.shakes);
        Assert.Contains(8, rig.Heard.sounds);
        // The zone was at half alpha while blinking and must be clear again before this pooled
        // copy is reused.
        Assert.Equal(0f, grenade.Transform.Find("ExplosionZone")!.Owner.GetComponent<Sprite>()!.Color.A);
    }

    [Fact]
    public void A_grenade_bursting_high_in_the_air_leaves_the_floor_uncracked()
    {
        var rig = new ProjectileRig();
        // A fuse of 0.2 s goes off long before a grenade dropped from height 8 can near the floor.
        rig.Spawn(Kind, new Vector2(0, 8), [0, 0, 0.2f]);
        rig.Run(0.3);
        Assert.Single(rig.EffectsAt(BlastFlash));
        Assert.Empty(rig.EffectsAt(GroundCrack));
        Assert.Empty(rig.EffectsAt(ImpactDebris));
    }

    [Fact]
    public void A_thrown_grenade_bounces_on_the_floor_with_its_shadow_below_it()
    {
        var rig = new ProjectileRig();
        var grenade = rig.Spawn(Kind, new Vector2(0, 2), [10 * 0.35f, 20, 6f]);
        var shadow = grenade.Transform.Find("Shadow")!;
        float lowest = float.MaxValue;
        bool bouncedUp = false;
        for (int frame = 0; frame < 240; frame++)
        {
            rig.Frames.Frames(1);
            lowest = MathF.Min(lowest, grenade.Transform.Position.Y);
            // Upward speed counts only once sound 13 has been heard, since the throw itself starts
            // with the grenade rising.
            if (rig.Heard.sounds.Contains(13) && grenade.GetComponent<Body>()!.Velocity.Y > 1f) bouncedUp = true;
        }
        Assert.True(bouncedUp, "the grenade did not bounce off the floor");
        Assert.True(lowest > 0f, $"the grenade sank to {lowest}");
        Assert.True(grenade.Transform.Position.X > 5f, "the lob carries it toward where it was aimed");
        // The shadow is a child of the grenade, so it must cancel its parent's height and spin to
        // lie flat on the floor while sharing its X.
        Assert.Equal(grenade.Transform.Position.X, shadow.Position.X, 3);
        Assert.Equal(0f, shadow.Position.Y, 3);
        Assert.Equal(0f, shadow.Rotation, 3);
    }
}
