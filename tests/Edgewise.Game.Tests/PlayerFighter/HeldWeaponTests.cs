/*
 * Follows weapons and armour between the player's hands and the floor: dropping, lying, being
 * picked up, vanishing and spinning. Most tests build a PlayerWorld, call StartRun, change the
 * item through EquipGetOrDrop or DropWeapon, and then let simulated time pass. What happened is
 * read from the item, the player, the container on the floor, and the recorded spawns and sounds.
 * Timing carries much of the meaning, since a weapon on the floor becomes pickable only after
 * about a second.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.PlayerFighter;

public class HeldWeaponTests
{
    /// <summary>
    /// Starts a run and puts the given item in the player's hands; the caller disposes the world.
    /// </summary>
    private static PlayerWorld Holding(int kindOfEquip, int id)
    {
        var w = new PlayerWorld();
        w.StartRun();
        w.Player.EquipGetOrDrop("Player", true, kindOfEquip, id);
        return w;
    }

    // what is dropped, whether it can be picked up, seconds it lies on the floor
    [Theory]
    [InlineData(1, 7, true, 4.0)]
    [InlineData(2, 0, false, 2.0)]
    public void A_dropped_item_tumbles_then_a_weapon_turns_pickable_and_both_vanish_on_time(int kindOfEquip, int id, bool pickable, double life)
    {
        using var w = Holding(kindOfEquip, id);
        var item = w.Player.SCRT_WeaponAbility!;
        w.Fight.Seconds(0.2);
        // The trail is wide while the item is held and has no width from the moment of the drop,
        // as checked below.
        Assert.Equal(2f, item.trailr!.WidthMultiplier);

        w.Player.EquipGetOrDrop("Player", false, 0, 0);
        w.Player.rb.Position = new Vector2(20, 0); // out of reach, or it would pick the weapon up again

        Assert.Null(w.Player.SCRT_WeaponAbility);
        Assert.Equal(0, w.Player.grabingWeaponID);
        Assert.Same(w.Pool.TF_EquipContainerOnFloor, item.tf.Parent);
        Assert.True(item.rb!.Simulated);
        Assert.Equal(BodyKind.Dynamic, item.rb.Kind);
        Assert.InRange(item.rb.Velocity.Y, 15f, 19f);
        Assert.Equal(1000f, MathF.Abs(item.rb.AngularVelocity), 1);
        Assert.Equal(0f, item.trailr.WidthMultiplier);

        // The two waits bracket the moment of change: at 0.9 seconds after the drop nothing has
        // happened, and by 1.1 a weapon has its circle, its touch collider and sound 29.
        w.Fight.Seconds(0.9);
        Assert.Empty(w.SpawnsOf(24));
        Assert.DoesNotContain(29, w.Effects.sounds);

        w.Fight.Seconds(0.2);
        if (pickable)
        {
            var circle = Assert.Single(w.SpawnsOf(24));
            Assert.Same(item.COL_WeaponTouchCol!.Transform, circle.target);
            Assert.True(item.COL_WeaponTouchCol.Enabled);
            Assert.Contains(29, w.Effects.sounds);
        }
        else
        {
            Assert.Null(item.COL_WeaponTouchCol);
            Assert.Empty(w.SpawnsOf(24));
            Assert.DoesNotContain(29, w.Effects.sounds);
        }

        // 1.1 seconds have already passed, so this stops 0.15 before the end of the item's life
        // and the next wait goes 0.15 beyond it. For a life of 4 that means checks at 3.85 and
        // 4.15 seconds.
        w.Fight.Seconds(life - 1.1 - 0.15);
        Assert.False(item.Owner.IsDestroyed);
        w.Fight.Seconds(0.3);
        Assert.True(item.Owner.IsDestroyed);
    }

    [Fact]
    public void Remove_at_once_destroys_the_item_without_a_floor_phase()
    {
        using var w = Holding(1, 9);
        var item = w.Player.SCRT_WeaponAbility!;
        w.Player.EquipGetOrDrop("Player", false, Humanoid.RemoveAtOnce, 0);

        Assert.True(item.Owner.IsDestroyed);
        Assert.Null(w.Player.SCRT_WeaponAbility);
        Assert.Equal(0, w.Player.TF_InHands[0].ChildCount);
        // Five seconds outlast the longest floor life tested above, 4 seconds, so a late circle,
        // pick-up sound or floor sound would have shown by now.
        w.Fight.Seconds(5);
        Assert.Empty(w.SpawnsOf(24));
        Assert.DoesNotContain(29, w.Effects.sounds);
        Assert.DoesNotContain(27, w.Effects.sounds);
    }

    [Fact]
    public void A_dropped_weapon_lands_on_the_floor_and_stays_there_until_it_vanishes()
    {
        using var w = Holding(1, 7);
        var item = w.Player.SCRT_WeaponAbility!;
        w.Player.EquipGetOrDrop("Player", false, 0, 0);
        // Long enough to fall and settle, but short of the 4 seconds after which weapon 7 is
        // destroyed.
        w.Fight.Seconds(2.5);
        Assert.InRange(item.tf.Position.Y, -0.2f, 1.5f);
        Assert.Contains(27, w.Effects.sounds);
    }

    [Fact]
    public void Without_an_item_the_reach_is_the_basic_one_and_a_drop_changes_nothing()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        w.Player.EquipGetOrDrop("Player", false, 0, 0);
        Assert.Equal(new Vector2(3, 3), w.Player.AttackRange());
        Assert.Equal(0, w.Player.GetKindOfWeaponNumber());
        Assert.Empty(w.Pool.TF_EquipContainerOnFloor!.Children);
    }

    [Fact]
    public void The_swing_trail_time_follows_the_held_weapon_and_is_ignored_without_one()
    {
        using var w = Holding(1, 8);
        var item = w.Player.SCRT_WeaponAbility!;
        w.Player.ChangeWeaponTrailShowingTime(0.3f);
        Assert.Equal(0.3f, item.trailr!.Time);
        w.Player.EquipGetOrDrop("Player", false, Humanoid.RemoveAtOnce, 0);
        w.Player.ChangeWeaponTrailShowingTime(0.5f); // no item: nothing to do, nothing thrown
    }
}

public class WeaponPickUpTests
{
    [Fact]
    public void The_pick_up_waits_for_the_blow_to_end_then_swaps_weapons()
    {
        // The stored id makes StartRun put weapon 7 in the player's hands, so there is an old
        // weapon to swap out.
        using var w = new PlayerWorld(stored: s => s.SetInt(SaveKeys.SelectedWeaponID, 7));
        w.StartRun();
        var p = w.Player;
        var old = p.SCRT_WeaponAbility!;
        var lying = w.DropWeapon(11, 8f);
        // The lying weapon must be pickable before the blow starts; otherwise its first second on
        // the floor, not the attack, could be what delays the swap.
        w.Fight.Seconds(1.2);
        Assert.True(lying.COL_WeaponTouchCol!.Enabled);

        p.rb.Position = new Vector2(lying.tf.Position.X, 0);
        p.Attack();
        for (int step = 0; step < 200 && p.attackingNow; step++)
        {
            w.Steps(1);
            // The swap may happen in the very step that ends the blow, so the checks for the old
            // weapon are skipped for that step.
            if (!p.attackingNow) break;
            Assert.Same(old, p.SCRT_WeaponAbility);
            Assert.False(lying.Owner.IsDestroyed);
            Assert.DoesNotContain(28, w.Effects.sounds);
        }
        Assert.False(p.attackingNow, "the blow ended");
        // With the blow over, two physics steps are enough for the waiting pick-up to go through.
        w.Steps(2);

        Assert.True(lying.Owner.IsDestroyed);
        Assert.Equal(11, p.SCRT_WeaponAbility!.weaponID);
        Assert.Equal(11, p.grabingWeaponID);
        Assert.Equal(5, p.GetKindOfWeaponNumber());
        // Weapon 11 is of kind 5 and its clip is entry 4, so here the list index is one below the
        // kind number.
        Assert.Same(Scene.Get<AnimClips>(w.World)!.weaponAttackFirst[4], p.animClipOverrides[FighterStates.WeaponAttackFirst0]);
        Assert.Equal(Humanoid.HelmOrderOverBow, p.SR_Helm.Order);
        Assert.Same(w.Pool.TF_EquipContainerOnFloor, old.tf.Parent);
        Assert.Contains(28, w.Effects.sounds);
        // Picking up a weapon in a run leaves the stored selection alone: it is still 7 although
        // 11 is held.
        Assert.Equal(7, w.Store.GetInt(SaveKeys.SelectedWeaponID));
    }

    [Fact]
    public void A_weapon_is_not_pickable_in_its_first_second_on_the_floor()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        var lying = w.DropWeapon(9, 0.5f);
        // Lying 0.5 away, the weapon is within reach from the start, so only its age holds the
        // pick-up back. It is refused at 0.8 seconds and taken by 1.2.
        w.Fight.Seconds(0.8);
        Assert.Null(w.Player.SCRT_WeaponAbility);
        w.Fight.Seconds(0.4);
        Assert.Equal(9, w.Player.SCRT_WeaponAbility?.weaponID);
        Assert.True(lying.Owner.IsDestroyed);
    }
}

public class WorldLeftInARunTests
{
    // Another game in a run, its player far to the left and its host still alive, used to steer
    // this world's camera (it followed whichever game manager was registered last) and so snap
    // this player off the weapon at the screen edge.
    [Fact]
    public void A_game_left_in_a_run_elsewhere_moves_neither_this_camera_nor_this_player()
    {
        using var other = GameHost.StartHeadless(seed: 3);
        other.Advance(1);
        var otherGm = Scene.Get<GM>(other.World)!;
        otherGm.playerIsActive = true;
        // Far enough left that a camera following this player would visibly leave its place.
        otherGm.GO_Player!.Transform.Position = new Vector2(-40, 0);

        using var w = new PlayerWorld();
        w.StartRun();
        // Taken before the waits and compared exactly below, so even a small drift of the camera
        // fails the test.
        float camX = w.Cam.tf.Position.X;
        var lying = w.DropWeapon(11, 8f);
        w.Fight.Seconds(1.2);
        w.Player.rb.Position = new Vector2(lying.tf.Position.X, 0);
        w.Steps(2);

        Assert.Equal(camX, w.Cam.tf.Position.X);
        // The copy on the floor is destroyed when it is picked up, which shows the player stayed
        // where it was put.
        Assert.True(lying.Owner.IsDestroyed, $"player at x {w.Player.tf.Position.X:0.00}");
    }
}

public class DroppedArmourTests
{
    // picture bounds (x, y, width, height) and how far the picture child moves: the pivot in
    // picture fractions, 0.5 − centre / half-size × 0.5, less the middle
    [Theory]
    [InlineData(-1f, -1f, 2f, 2f, 0f, 0f)]
    [InlineData(0f, -1f, 2f, 4f, -0.5f, -0.25f)]
    [InlineData(-3f, 0f, 2f, 1f, 1f, -0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)] // an empty picture stays where it is
    public void The_picture_moves_by_its_pivot_less_the_middle(float x, float y, float w, float h, float dx, float dy)
    {
        // For bounds (0, -1, 2, 4) the centre is (1, 1) and the half-size (1, 2). The pivot is
        // then (0.5 - 0.5, 0.5 - 0.25) = (0, 0.25), and less the middle that gives (-0.5, -0.25).
        // The empty picture has a half-size of zero, which cannot be divided by, so its shift must
        // come out as zero.
        var shift = DropedEquip.PivotShift(new RectF(x, y, w, h));
        Assert.Equal(dx, shift.X, 4);
        Assert.Equal(dy, shift.Y, 4);
    }

    [Fact]
    public void A_shield_shifts_its_picture_once_and_spins_one_way_or_the_other()
    {
        var world = new Combat.FightWorld(seed: 4);
        var directions = new HashSet<float>();
        // The spin direction varies between instances, so a dozen are made from one seeded world
        // to see both signs.
        for (int i = 0; i < 12; i++)
        {
            var shield = world.World.Instantiate(WeaponTemplates.Armour()[0]).GetComponent<DropedEquip>()!;
            Assert.Equal(DropedEquip.PivotShift(shield.sr.LocalBounds), shield.TF_SPR.LocalPosition);
            Assert.Equal(1000f, MathF.Abs(shield.rb.AngularVelocity));
            directions.Add(MathF.Sign(shield.rb.AngularVelocity));

            // Switching the object off and on must not add the shift a second time, so the picture
            // is compared with the same single shift again.
            shield.Owner.SetActive(false);
            shield.Owner.SetActive(true);
            Assert.Equal(DropedEquip.PivotShift(shield.sr.LocalBounds), shield.TF_SPR.LocalPosition);
        }
        Assert.Equal(2, directions.Count);
    }
}
