/*
 * Checks that an OverrideSet swaps clips for one animator while the state machine under it, which
 * other animators may share, keeps its own. The usual path is to take the pairs with GetPairs,
 * edit them with the static Replace and hand them back with ApplyOverrides. xUnit makes a new
 * instance for every test, so the constructor gives each one a fresh machine. The three clips hold
 * different arm rotations (0, 10 and 77), so ArmRotation after a tick tells which clip was played.
 */
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

public class OverrideSetTests
{
    private readonly AnimationClip idle0 = AnimationRig.Hold("StickMan_Idle0", 0f);
    private readonly AnimationClip run0 = AnimationRig.Hold("StickMan_Run0", 10f);
    private readonly AnimationClip spearRun = AnimationRig.Hold("SpearRun", 77f);
    private readonly StateMachine machine = new("fighter");

    public OverrideSetTests()
    {
        machine.AddState("StickMan_Idle", idle0, loop: true);
        machine.AddState("StickMan_Run", run0, loop: true);
        machine.AddState("StickMan_RunFast", run0, loop: true, speed: 2f); // shares the run clip
    }

    [Fact]
    public void A_new_set_has_one_pair_per_distinct_base_clip_with_no_overrides()
    {
        var set = new OverrideSet(machine);
        Assert.Equal(2, set.Count);
        // Two states share run0, so three states give two pairs, in the order the clips were first
        // added.
        Assert.Equal(new[] { new ClipPair(idle0, null), new ClipPair(run0, null) }, set.GetPairs());
    }

    [Fact]
    public void Replacing_by_base_name_and_applying_swaps_the_clip_of_every_state_using_it_for_this_fighter_only()
    {
        var mine = new AnimationRig(new OverrideSet(machine));
        var other = new AnimationRig(machine);
        var set = (OverrideSet)mine.Animator.Controller!;
        var pairs = set.GetPairs();

        Assert.True(OverrideSet.Replace(pairs, "StickMan_Run0", spearRun));
        Assert.Equal(new ClipPair(run0, spearRun), pairs[1]);
        set.ApplyOverrides(pairs);

        // RunFast is played although the replacement named only the clip, which shows that one
        // pair covers both states using run0.
        foreach (var rig in new[] { mine, other }) { rig.Animator.Play("StickMan_RunFast"); rig.Tick(); }
        Assert.Equal(77f, mine.ArmRotation);
        Assert.Same(spearRun, mine.Animator.CurrentClip);
        Assert.Equal(10f, other.ArmRotation);
    }

    [Fact]
    public void A_name_that_no_base_clip_has_changes_nothing()
    {
        var set = new OverrideSet(machine);
        var pairs = set.GetPairs();
        Assert.False(OverrideSet.Replace(pairs, "SpearRun", idle0)); // an override's name is not a base name
        Assert.False(OverrideSet.Replace(pairs, "StickMan_Jump0", spearRun));
        Assert.Equal(set.GetPairs(), pairs);

        set.ApplyOverrides(pairs);
        // A pair whose override is null resolves to its base clip.
        Assert.Same(run0, set.ClipOf(machine.FindState("StickMan_Run")!));
    }

    [Fact]
    public void Swapping_the_clip_of_the_playing_state_takes_effect_next_frame_and_keeps_the_state()
    {
        var set = new OverrideSet(machine);
        var rig = new AnimationRig(set);
        rig.Animator.Play("StickMan_Run");
        rig.TickSeconds(0.2f);
        var pairs = set.GetPairs();
        OverrideSet.Replace(pairs, "StickMan_Run0", spearRun);
        set.ApplyOverrides(pairs);
        rig.Tick();
        Assert.True(rig.Animator.IsInState("StickMan_Run"));
        Assert.Equal(77f, rig.ArmRotation);

        // Clearing the override (null) goes back to the base clip.
        OverrideSet.Replace(pairs, "StickMan_Run0", null);
        // The list still holds spearRun from the first edit, yet the entry is found again because
        // Replace matches the base clip's name.
        set.ApplyOverrides(pairs);
        rig.Tick();
        Assert.Equal(10f, rig.ArmRotation);
    }

    [Fact]
    public void A_set_made_around_another_set_starts_from_its_overrides_and_installing_it_keeps_the_state()
    {
        var first = new OverrideSet(machine);
        first.ApplyOverrides(new[] { new ClipPair(run0, spearRun) });
        var rig = new AnimationRig(first);
        rig.Animator.Play("StickMan_Run");
        rig.Tick();

        var second = new OverrideSet(first);
        Assert.Equal(first.GetPairs(), second.GetPairs());
        rig.Animator.Controller = second;
        // There is no tick after the assignment, so installing the controller must itself keep the
        // state.
        Assert.True(rig.Animator.IsInState("StickMan_Run"));
    }
}
