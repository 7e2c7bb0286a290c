/*
 * Repeats the landing and clip-swap checks in the booted Main scene, whose floor, layers and clip
 * lists come from the game and not from FightWorld's constructor.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;

namespace Edgewise.Game.Tests.Combat;

public class MainSceneFightTests
{
    [Fact]
    public void A_fighter_dropped_into_Main_lands_on_the_floor_line_and_swaps_clips_from_the_scenes_lists()
    {
        using var host = Boot.ToTitle();
        var fighter = FightWorld.FighterIn<TestEnemy>(host.World, "Enemy Test", player: false, at: new Vector2(30, 6),
            setUp: f => f.characterGravity = 10f);
        host.Advance(0.1);
        Assert.False(fighter.SCRT_OnTheFloorSensor.onTheFloorFlag);

        host.Advance(1.5);
        Assert.True(fighter.SCRT_OnTheFloorSensor.onTheFloorFlag);
        Assert.InRange(fighter.tf.Position.Y, -0.3f, 0.1f);

        // Type 6 selects Idle[5], which can only be found if the scene supplies the clip lists.
        fighter.ChangeCharacterAnimType(6);
        Assert.Same(FighterMotions.Idle[5], fighter.atoc.ClipOf(FighterMotions.Machine.FindState(FighterStates.Idle)!));
    }
}
