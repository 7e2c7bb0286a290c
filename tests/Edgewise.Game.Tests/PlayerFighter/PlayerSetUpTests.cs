/*
 * Checks what Player.Init sets up at the start of a run. The first class follows the drop from
 * above the screen to the landing with its dust, sound and shake; the second checks weapon and
 * armour. Init takes the equipment ids from the store, so tests write them first and may change
 * them and call Init again on the same player. PlayerWorld supplies the floor, the pool of weapon
 * templates and the sprite lists.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.PlayerFighter;

public class PlayerSetUpTests
{
    [Fact]
    public void A_run_drops_the_player_from_above_the_screen_into_a_full_landing()
    {
        using var w = new PlayerWorld();
        // Init is called alone, because StartRun would also let 1.5 seconds pass and the starting
        // position and speed would be gone.
        w.Player.Init();
        Assert.Equal(new Vector2(0, 14), w.Player.tf.Position);
        Assert.Equal(new Vector2(0, -120), w.Player.rb.Velocity);

        bool jumped = false;
        // The single | binds tighter than &&, so the loop goes on until the player has both jumped
        // and reached the floor. A floor flag set too early cannot end it, and 90 frames is only
        // the limit for a fall that never finishes.
        for (int i = 0; i < 90 && !w.Player.currentOnTheFloorFlag | !jumped; i++)
        {
            w.Fight.Frames(1);
            jumped |= w.Player.at.IsInState(FighterStates.Jumping);
        }
        w.Fight.Frames(2);

        Assert.True(jumped, "the fall plays the jumping motion");
        Assert.True(w.Player.currentOnTheFloorFlag);
        Assert.InRange(w.Player.tf.Position.Y, -0.15f, 0.05f);
        Assert.Equal(FighterStates.Landing, w.Player.at.CurrentStateName);
        Assert.Single(w.SpawnsOf(2));
        Assert.Contains(9, w.Effects.sounds);
        Assert.Contains((0.1f, 0.2f), w.Effects.shakes);
    }
}

public class PlayerEquipmentTests
{
    // weapon id, weapon kind, body gravity, idle clip index of the kind's motion row
    [Theory]
    [InlineData(0, 0, 10f, 0)]
    [InlineData(7, 1, 10f, 0)]
    [InlineData(11, 5, 10f, 3)]
    [InlineData(12, 6, 0f, 5)]
    public void The_stored_weapon_sets_kind_gravity_and_motion_row(int weaponId, int kind, float gravity, int idleClip)
    {
        using var w = new PlayerWorld(stored: s => s.SetInt(SaveKeys.SelectedWeaponID, weaponId));
        w.Player.Init();
        var p = w.Player;

        Assert.Equal(weaponId, p.grabingWeaponID);
        Assert.Equal(kind, p.GetKindOfWeaponNumber());
        Assert.Equal(gravity, p.rb.GravityScale);
        // Kinds 0 and 1 share idle clip 0, while kinds 5 and 6 use 3 and 5; the same clip object
        // must sit in the override table.
        Assert.Same(Scene.Get<AnimClips>(w.World)!.idle[idleClip], p.animClipOverrides[FighterStates.Idle0]);
        if (weaponId == 0)
        {
            Assert.Null(p.SCRT_WeaponAbility);
            // Bare hands use the player's own reach; with a weapon the reach comes from the weapon
            // instead.
            Assert.Equal(new Vector2(p.basicAttackRangeWidth, p.basicAttackRangeHeight), p.attackRange);
        }
        else
        {
            var held = p.SCRT_WeaponAbility!;
            Assert.Same(p.TF_InHands[0], held.tf.Parent);
            // A held weapon hangs on the hand and moves with it, so its body and touch collider
            // must be off.
            Assert.False(held.rb!.Simulated);
            Assert.False(held.COL_WeaponTouchCol!.Enabled);
            Assert.Equal(new Vector2(held.attackRangeWidth, held.attackRangeHeight), p.attackRange);
        }
        Assert.Equal(kind == 5 ? Humanoid.HelmOrderOverBow : p.SR_BodyParts[0].Order + 1, p.SR_Helm.Order);
    }

    [Fact]
    public void A_new_run_clears_the_last_runs_weapon_and_wears_the_stored_armour()
    {
        using var w = new PlayerWorld(stored: s =>
        {
            s.SetInt(SaveKeys.SelectedWeaponID, 3);
            s.SetInt(SaveKeys.SelectedHelmID, 2);
            s.SetInt(SaveKeys.SelectedBracersID, 1);
            s.SetInt(SaveKeys.SelectedBootsID, 4);
            s.SetInt(SaveKeys.SelectedCloakID, 5);
        });
        var p = w.Player;
        p.Init();
        // Kept in a local because the second Init sets the player's reference to null, and the old
        // weapon's fate could not be checked otherwise.
        var first = p.SCRT_WeaponAbility!;
        w.Store.SetInt(SaveKeys.SelectedWeaponID, 0);
        w.Store.SetInt(SaveKeys.SelectedHelmID, 0);
        p.Init();

        // No frame has run since Init, so the old weapon must be destroyed at once, not at the end
        // of a frame.
        Assert.True(first.Owner.IsDestroyed);
        Assert.Equal(0, p.TF_InHands[0].ChildCount);
        Assert.Null(p.SCRT_WeaponAbility);
        // Helm id 0 is shown by a fully transparent colour; wearing helm 2 again must bring the
        // alpha back to 1.
        Assert.Equal(new Color(0, 0, 0, 0), p.SR_Helm.Color);

        w.Store.SetInt(SaveKeys.SelectedHelmID, 2);
        p.Init();
        var sprites = w.World.FindAll<Sprites>()[0];
        Assert.Same(sprites.helmSpriteList[2], p.SR_Helm.Picture);
        Assert.Equal(new Color(0, 0, 0, 1), p.SR_Helm.Color);
        Assert.All(p.SR_Bracers!, s => Assert.Same(sprites.bracersSpriteList[1], s.Picture));
        Assert.All(p.SR_Boots!, s => Assert.Same(sprites.bootsSpriteList[4], s.Picture));
        Assert.All(p.SCRT_Cloak!.srList, s => Assert.Equal(VariousInfo.cloakInfo[5].c, s.Color));
        Assert.Equal(-p.characterScale, p.tf.LocalScale.X);
    }
}
