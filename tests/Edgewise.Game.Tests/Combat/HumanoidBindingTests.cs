/*
 * Pins down what a fighter holds once it has woken up from the content rig. The tests build a
 * TestEnemy through FightWorld and compare its bound fields with the rig's child names, in order.
 * They also cover the optional parts, the gravity handed to the body and the per-instance motion
 * lists. The list test needs no world, since those lists exist as soon as the object is
 * constructed.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Combat;

public class HumanoidBindingTests
{
    [Fact]
    public void Wake_up_binds_the_body_parts_by_child_position_and_name()
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false);

        // The comparison is by position, so reordering the rig's children fails here even when
        // every name is still present.
        string[] partNames = ["Head", "Torso", "L Hand", "L Forearm", "L Upper Arm", "R Hand", "R Forearm", "R Upper Arm",
                              "L Thigh", "L Shin", "R Thigh", "R Shin"];
        Assert.Equal(partNames, fighter.SR_BodyParts.Select(s => s.Owner.Name));
        // Index 0 is the centre bone and the targets follow in RigPaths order, so target i sits at
        // index i + 1.
        string[] boneNames = ["Center bone", .. RigPaths.Targets];
        Assert.Equal(boneNames, fighter.RB_IKList.Select(b => b.Owner.Name));
        Assert.Equal(["L Hand Holder", "R Hand Holder"], fighter.TF_InHands.Select(t => t.Owner.Name));
        Assert.Same(fighter.TF_InHands[0].Owner.GetComponent<Sprite>(), fighter.SR_InHands[0]);

        // The animator sits on the fighter's first child, not on its root.
        Assert.Same(fighter.tf.GetChild(0).Owner.GetComponent<Animator>(), fighter.at);
        Assert.Equal("Center bone", fighter.TF_CenterBone.Owner.Name);
        Assert.Equal("Shadow", fighter.TF_Shadow.Owner.Name);
        Assert.Equal("Blood", fighter.GO_Blood.Name);
        Assert.Equal("HitBox", fighter.COL_HitBox.Owner.Name);
        Assert.Equal("AttackZone", fighter.TF_AttackZone.Owner.Name);
        // The attack record shares an object with the zone's collider.
        Assert.Same(fighter.COL_AttackZone.Owner.GetComponent<AttackInfo>(), fighter.SCRT_AttackInfo);
        Assert.Equal("Helm", fighter.SR_Helm.Owner.Name);
        Assert.Equal("Body Trail", fighter.Trail_Body.Owner.Name);
        Assert.Equal(["L Bracer", "R Bracer"], fighter.SR_Bracers!.Select(s => s.Owner.Name));
        Assert.Equal(["L Boot", "R Boot"], fighter.SR_Boots!.Select(s => s.Owner.Name));
        Assert.Equal("Cloak", fighter.SCRT_Cloak!.Owner.Name);

        // The fighter plays through its own override set around the shared machine.
        Assert.Same(fighter.atoc, fighter.at.Controller);
        Assert.Same(FighterMotions.Machine, fighter.atoc.Machine);
        Assert.Equal(fighter.atoc.Count, fighter.animClipOverrides.Count);
    }

    [Fact]
    public void A_body_without_bracers_boots_or_cloak_leaves_them_empty()
    {
        var look = new FighterRigOptions { Bracers = false, Boots = false, Cloak = false };
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false, look: look);
        // Missing parts are null, not empty arrays, so code that uses these three fields has to
        // test for null first.
        Assert.Null(fighter.SR_Bracers);
        Assert.Null(fighter.SR_Boots);
        Assert.Null(fighter.SCRT_Cloak);
    }

    [Fact]
    public void Wake_up_gives_the_body_the_fighters_gravity()
    {
        // setUp runs while the template is being built, before it is instantiated, so wake-up
        // already finds 7 in characterGravity.
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false, setUp: f => f.characterGravity = 7f);
        Assert.Equal(7f, fighter.rb.GravityScale);
    }

    [Fact]
    public void Every_fighter_gets_its_own_motion_lists()
    {
        var a = new TestEnemy();
        var b = new TestEnemy();
        // One list and one table are changed on the first fighter; static or shared storage would
        // show the change in the second. Row 5, column 0 must still be 3.
        a.attack_NormalList.Add("changed");
        a.characterTypeList[5, 0] = 99;
        Assert.Equal(["StickMan_FrontPunchR", "StickMan_FrontPunchL", "StickMan_FrontKickR", "StickMan_FrontKickL"], b.attack_NormalList);
        Assert.Equal(3, b.characterTypeList[5, 0]);
        // Every listed motion is a state of the shared machine.
        string[][] lists = [b.running_NormalList.ToArray(), b.dash_NormalList.ToArray(), b.attack_NormalList.ToArray(),
            b.weaponAttack_NormalList.ToArray(), b.swipeAttack_NormalList.ToArray(), b.damaged_NormalList.ToArray(),
            b.landing_NormalList.ToArray(), b.jumping_NormalList.ToArray(), b.throwing_NormalList.ToArray(),
            b.guard_NormalList.ToArray(), b.motionOfEnemyList.ToArray()];
        foreach (var name in lists.SelectMany(l => l)) Assert.True(FighterMotions.Machine.HasState(name), name);
    }
}
