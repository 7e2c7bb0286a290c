using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Tests.Combat;

public class CenterBoneTests
{
    // A ragdoll's centre bone thrown onto the floor: only a hard bounce of a fighter whose
    // animator is off cracks the floor, with the thud and a small shake.
    [Theory]
    [InlineData(false, FighterCombatRig.RagdollBounciness, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, FighterCombatRig.RagdollBounciness, false)]
    public void A_hard_bounce_of_a_ragdoll_thuds_and_shakes_the_camera(bool animatorOn, float bounciness, bool thud)
    {
        var world = new FightWorld();
        world.Floor();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 4));
        fighter.TF_CenterBone.Owner.GetComponent<CircleCollider>()!.Bounciness = bounciness;
        world.Frames(1);

        fighter.at.Enabled = animatorOn;
        fighter.IKDynamicOn(true, new Vector2(0, -10));
        world.Seconds(1);

        // one hard bounce: the next, slower ones stay quiet
        Assert.Equal(thud ? 1 : 0, world.Effects.sounds.Count(s => s == 22));
        Assert.Equal(thud ? 1 : 0, world.Effects.shakes.Count(s => s == (0.1f, 0.2f)));
    }
}
