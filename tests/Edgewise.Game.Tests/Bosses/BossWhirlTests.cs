/*
 * Runs a seeded 40-second melee boss fight one frame at a time. It compares each frame with the
 * one before to count whirls begun, circle zones opened and hits landed around an open circle. The
 * counts are asserted only after the loop, so the summary line is written even when one of them
 * fails.
 */
using Edgewise.Game.Combat;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>The melee boss's whirl in a long fight: it must play through its landing and hit.</summary>
public class BossWhirlTests(ITestOutputHelper output)
{
    [Fact]
    public void The_melee_boss_whirls_through_its_landings_and_its_circle_zone_hits_the_player()
    {
        var arena = new BossArena(seed: 3);
        var boss = arena.SpawnMelee(8f, 2);
        var hits = arena.Player.hits;
        int whirls = 0, circles = 0, circleHits = 0, stuckFrames = 0;
        bool wasWhirling = false, wasOpen = false, wasStuck = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            int hitsBefore = hits.Count;
            arena.Frames(1);
            bool whirling = boss.at.IsInState(FighterStates.MotionOfEnemy);
            bool open = boss.COL_AttackZoneCircle.Enabled;
            if (whirling && !wasWhirling) whirls++;
            if (open && !wasOpen) circles++;
            // A zone can shut in the frame its blow lands, so the previous frame's state counts
            // too.
            if (hits.Count > hitsBefore && (open || wasOpen)) circleHits++;
            // an attack replaced by a plain motion ends by the next physics step
            bool stuck = boss.attackingNow && boss.at.CurrentStateName is FighterStates.Idle or FighterStates.Run or FighterStates.Landing;
            // A first stuck frame is allowed; only consecutive ones count.
            if (stuck && wasStuck) stuckFrames++;
            (wasWhirling, wasOpen, wasStuck) = (whirling, open, stuck);
        }
        output.WriteLine($"whirls started {whirls}, circle zones opened {circles}, circle hits {circleHits}, blows landed {hits.Count}");
        Assert.True(whirls >= 5, $"only {whirls} whirls in 40 s");
        // The last whirl may run out of time before its circle opens.
        Assert.True(circles >= whirls - 1, $"{whirls} whirls opened the circle {circles} times");
        Assert.True(circleHits >= circles / 2, $"{circles} circle zones hit the player {circleHits} times");
        Assert.Equal(0, stuckFrames);
        Assert.Equal(0, arena.World.Log.ExceptionCount);
    }
}
