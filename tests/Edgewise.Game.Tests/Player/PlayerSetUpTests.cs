/*
 * Starts a run with Init and steps the fight frame by frame until the falling player has landed,
 * then checks the landing's motion, dust, sound and shake.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Player;

public class PlayerSetUpTests
{
    [Fact]
    public void A_run_drops_the_player_from_above_the_screen_into_a_full_landing()
    {
        var w = new PlayerWorld();
        w.Player.Init();
        Assert.Equal(new Vector2(0, 14), w.Player.tf.Position);
        Assert.Equal(new Vector2(0, -120), w.Player.rb.Velocity);

        bool jumped = false;
        // | binds tighter than &&, so this runs for at most 90 frames while the player is off the
        // floor or has not yet been seen jumping.
        for (int i = 0; i < 90 && !w.Player.currentOnTheFloorFlag | !jumped; i++)
        {
            w.Fight.Frames(1);
            jumped |= w.Player.at.IsInState(FighterStates.Jumping);
        }
        w.Fight.Frames(2);

        Assert.True(jumped, "the fall plays the jumping motion");
        Assert.True(w.Player.currentOnTheFloorFlag);
        Assert.Equal(0f, w.Player.tf.Position.Y, 2);
        Assert.Equal(FighterStates.Landing, w.Player.at.CurrentStateName);
        Assert.Single(w.SpawnsOf(2));
        Assert.Contains(9, w.Effects.sounds);
        Assert.Contains((0.1f, 0.2f), w.Effects.shakes);
    }
}
