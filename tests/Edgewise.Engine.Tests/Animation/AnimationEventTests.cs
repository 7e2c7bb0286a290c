/*
 * Checks when clip events fire and which components receive them. Each test builds an AnimationRig
 * around a two-state machine, plays "Act", advances the world in frames of 0.05 s and reads what
 * the EventRecorder on the root kept. The first frame after Play shows the start time without
 * advancing, so n frames move playback by (n - 1) * 0.05 s.
 */
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Idle is added first because a machine starts in its first state. It carries no events, so
    /// whatever gets recorded comes from "Act", which a test must enter with Play.
    /// </summary>
    private static (AnimationRig rig, StateMachine machine) RigWith(AnimationClip clip, bool loop)
    {
        var machine = new StateMachine("test");
        machine.AddState("Idle", AnimationRig.Hold("Idle0", 0f), loop: true);
        machine.AddState("Act", clip, loop: loop);
        return (new AnimationRig(machine), machine);
    }

    /// <summary>
    /// The event time must not lie past length, or the builder throws.
    /// </summary>
    private static AnimationClip ClipWithHit(float length, float at)
        => new ClipBuilder("Act0", length).On("S/Arm").Rotation((0f, 0f), (length, 90f)).Event(at, "Hit", "BoxCol,10,5").Build();

    [Fact]
    public void An_event_fires_exactly_once_when_playback_crosses_it_and_not_again_while_the_pose_holds()
    {
        var (rig, _) = RigWith(ClipWithHit(1f, 0.5f), loop: false);
        rig.Animator.Play("Act");
        // Nine frames leave playback at 0.40. The two frames further down bring it to 0.50, and
        // reaching the event's time counts as crossing it.
        rig.TickSeconds(0.45f);
        Assert.Empty(rig.Recorder.Events);
        rig.TickSeconds(0.1f);
        var hit = Assert.Single(rig.Recorder.Events);
        Assert.Equal(new AnimationEvent("Hit", StringArg: "BoxCol,10,5"), hit);
        rig.TickSeconds(2f); // played out: the last pose holds
        Assert.Single(rig.Recorder.Events);
    }

    [Theory]
    [InlineData(0.75f, 0)] // started past the event
    [InlineData(0.5f, 0)]  // started exactly on it: that moment is not crossed
    [InlineData(0.25f, 1)] // started before it
    public void A_state_played_from_a_time_fires_only_the_events_after_it(float normalizedStart, int expected)
    {
        var (rig, _) = RigWith(ClipWithHit(1f, 0.5f), loop: false);
        rig.Animator.Play("Act", normalizedStart);
        // Forty frames run well past the one-second clip, so a count of zero means the event was
        // skipped, not still to come.
        rig.TickSeconds(2f);
        Assert.Equal(expected, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void A_looping_state_fires_its_event_again_on_every_lap_even_when_one_frame_spans_several()
    {
        var (rig, _) = RigWith(ClipWithHit(1f, 0.25f), loop: true);
        rig.Animator.Play("Act");
        rig.TickSeconds(2f); // crosses 0.25 and 1.25
        Assert.Equal(2, rig.Recorder.CountOf("Hit"));
        // Goes to the world directly, since TickSeconds would split the span into 60 short frames.
        rig.World.Tick(3.0); // one long frame: 2.25, 3.25 and 4.25
        Assert.Equal(5, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void An_event_at_the_very_start_fires_once_when_the_state_begins_and_again_each_lap()
    {
        var clip = new ClipBuilder("Act0", 0.5f).On("S/Arm").Rotation((0f, 0f)).Event(0f, "Begin", 7).Build();
        var (rig, _) = RigWith(clip, loop: true);
        rig.Animator.Play("Act");
        rig.Tick();
        Assert.Equal(new AnimationEvent("Begin", IntArg: 7), Assert.Single(rig.Recorder.Events));
        // Nine more frames stop at 0.45, just short of the lap's end.
        rig.TickSeconds(0.45f);
        Assert.Single(rig.Recorder.Events);
        rig.TickSeconds(0.1f); // the lap ends at 0.5
        Assert.Equal(2, rig.Recorder.CountOf("Begin"));
    }

    [Fact]
    public void A_hook_that_plays_another_state_cuts_off_the_rest_of_the_frames_events()
    {
        // Both events share the time 0.1 so that one frame crosses both, with "Dash" authored
        // first.
        var clip = new ClipBuilder("Act0", 1f).On("S/Arm").Rotation((0f, 0f))
            .Event(0.1f, "Dash").Event(0.1f, "Late", 2.5f).Build();
        var (rig, _) = RigWith(clip, loop: false);
        rig.Recorder.OnEvent = e => { if (e.Name == "Dash") rig.Animator.Play("Idle"); };
        rig.Animator.Play("Act");
        rig.TickSeconds(0.2f);
        Assert.Equal(new[] { "Dash" }, rig.Recorder.Events.Select(e => e.Name));
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Events_go_only_to_enabled_components_on_the_animators_own_object()
    {
        var (rig, _) = RigWith(ClipWithHit(0.2f, 0.1f), loop: false);
        // Sits on S, below the root that holds the animator.
        var child = rig.Body.Owner.AddComponent<EventRecorder>();
        var switchedOff = rig.Root.AddComponent<EventRecorder>();
        switchedOff.Enabled = false;
        rig.Animator.Play("Act");
        rig.TickSeconds(0.3f);
        Assert.Single(rig.Recorder.Events);
        Assert.Empty(child.Events);
        Assert.Empty(switchedOff.Events);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_other_components_still_get_the_event()
    {
        var (rig, _) = RigWith(ClipWithHit(0.2f, 0.1f), loop: false);
        // The recorder stores the event before it calls this hook, so the throw comes after
        // recording.
        rig.Recorder.OnEvent = _ => throw new InvalidOperationException("boom");
        var second = rig.Root.AddComponent<EventRecorder>();
        rig.Animator.Play("Act");
        rig.TickSeconds(0.3f);
        Assert.Single(second.Events);
        Assert.Equal(1, rig.World.Log.ExceptionCount);
    }
}
