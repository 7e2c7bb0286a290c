/*
 * Tests which clip a fighter plays in each state and which states count as busy.
 * ChangeCharacterAnimType picks a row of clip choices and writes them into the fighter's own
 * override set, laid over the state machine that fighters share. Plays reads the result back
 * through that set, so the tests compare actual clips and not names. CheckAction is tested apart,
 * by putting the animator straight into a state.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;

namespace Edgewise.Game.Tests.Combat;

public class HumanoidMotionTests
{
    /// <summary>
    /// The state must exist in the shared machine, since a failed lookup is not handled here.
    /// </summary>
    private static AnimationClip Plays(Humanoid f, string state) => f.atoc.ClipOf(FighterMotions.Machine.FindState(state)!);

    /// <summary>
    /// After the type, each number is an index into the matching FighterMotions list. Type 5
    /// therefore means Idle[3], Run[1], WeaponAttackFirst[4], WeaponAttackSecond[4] and
    /// Throwing[1].
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(5, 3, 1, 4, 4, 1)]
    [InlineData(6, 5, 1, 5, 5, 1)]
    [InlineData(10, 6, 0, 0, 0, 0)]
    [InlineData(11, 3, 1, 7, 7, 1)]
    public void ChangeCharacterAnimType_swaps_the_five_clips_of_its_row(int type, int idle, int run, int first, int second, int throwing)
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false);
        fighter.ChangeCharacterAnimType(2); // start from another row, so row 0 must restore the base clips
        fighter.ChangeCharacterAnimType(type);

        Assert.Same(FighterMotions.Idle[idle], Plays(fighter, FighterStates.Idle));
        Assert.Same(FighterMotions.Run[run], Plays(fighter, FighterStates.Run));
        Assert.Same(FighterMotions.WeaponAttackFirst[first], Plays(fighter, FighterStates.WeaponAttackFirst));
        Assert.Same(FighterMotions.WeaponAttackSecond[second], Plays(fighter, FighterStates.WeaponAttackSecond));
        Assert.Same(FighterMotions.Throwing[throwing], Plays(fighter, FighterStates.Throwing));
    }

    [Fact]
    public void A_clip_swap_leaves_other_fighters_and_other_states_alone()
    {
        var world = new FightWorld();
        var armed = world.Fighter<TestEnemy>("Enemy0", player: false);
        var bare = world.Fighter<TestEnemy>("Enemy1", player: false);
        // Taken before the swap, to show that a state outside the five keeps its clip.
        var punch = Plays(armed, FighterStates.FrontPunchR);
        armed.ChangeCharacterAnimType(5);

        Assert.Same(FighterMotions.Idle[0], Plays(bare, FighterStates.Idle));
        Assert.Same(punch, Plays(armed, FighterStates.FrontPunchR));
    }

    [Fact]
    public void Clip_overrides_replace_by_base_clip_name_and_ignore_unknown_names()
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false);
        var overrides = fighter.animClipOverrides;
        // A copy is needed because the set is changed in place; comparing it with itself would
        // prove nothing.
        var before = overrides.ToList();

        // Writing under an unknown base name neither throws nor adds an entry.
        overrides["No Such Clip"] = FighterMotions.Idle[4];
        Assert.Equal(before, overrides);

        overrides[FighterStates.Idle0] = FighterMotions.Idle[4];
        // The entry keeps its place and its base clip, and only the replacement half changes. That
        // lets the same base name find it again on the next swap.
        int at = before.FindIndex(p => p.Base.Name == FighterStates.Idle0);
        Assert.Same(before[at].Base, overrides[at].Base);
        Assert.Same(FighterMotions.Idle[4], overrides[FighterStates.Idle0]);
        Assert.Equal(before.Count, overrides.Count);
    }

    [Theory]
    [InlineData(FighterStates.Idle, false)]
    [InlineData(FighterStates.Run, false)]
    [InlineData(FighterStates.Jumping, false)]
    [InlineData(FighterStates.JumpingLoop, false)]
    [InlineData(FighterStates.Landing, true)]
    [InlineData(FighterStates.Dash, true)]
    [InlineData(FighterStates.Damaged, true)]
    [InlineData(FighterStates.FrontPunchR, true)]
    [InlineData(FighterStates.FrontKickL, true)]
    [InlineData(FighterStates.WeaponAttackSecond, true)]
    [InlineData(FighterStates.SwipeAttack, true)]
    [InlineData(FighterStates.Throwing, true)]
    [InlineData(FighterStates.MotionOfEnemy, true)]
    public void CheckAction_is_busy_in_every_state_but_standing_running_and_airborne(string state, bool busy)
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy0", player: false);
        Assert.False(fighter.CheckAction()); // fresh from the pool, before its first animation update
        // The state is entered a fifth of the way through, and no frame is run before CheckAction,
        // so the answer has to follow from the state at once.
        fighter.at.Play(state, 0, 0.2f);
        Assert.Equal(busy, fighter.CheckAction());
    }
}
