/*
 * Checks how an Animator moves through states and what it writes to the objects below it: poses,
 * exits, fades, speed, freezing and switching off. Tests build a state machine, wrap it in an
 * AnimationRig, choose a state and advance frames of 0.05 s, then compare the arm's rotation, the
 * current state and the recorded events. Most tick once after Play because that frame only shows
 * the start; the frames after it add up to the elapsed time.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Covers the ways a state can end: Idle loops, Punch cuts back to Idle, Kick fades back over
    /// 0.2 s, and Pose has no exit. Idle must stay first, since the first state is the one a new
    /// animator starts in.
    /// </summary>
    private static StateMachine FighterLike()
    {
        var machine = new StateMachine("fighter");
        machine.AddState("Idle", AnimationRig.Hold("Idle0", 10f), loop: true);
        // The end pose of -40 differs from both the -90 peak and Idle's 10, so a rotation check
        // tells which moment is showing.
        machine.AddState("Punch", new ClipBuilder("Punch0", 0.5f).On("S/Arm").Rotation((0f, 0f), (0.25f, -90f), (0.5f, -40f))
            .Event(0.25f, "Hit").Build(), exitTo: "Idle");
        machine.AddState("Kick", AnimationRig.Swing("Kick0", 0.5f, 0f, 100f), exitTo: "Idle", exitFade: 0.2f);
        machine.AddState("Pose", AnimationRig.Swing("Pose0", 1f, 0f, 60f));
        return machine;
    }

    [Fact]
    public void A_new_animator_starts_in_the_first_state()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Tick();
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(10f, rig.ArmRotation);
    }

    [Fact]
    public void Playing_at_normalised_time_one_shows_the_last_pose_without_firing_earlier_events()
    {
        var rig = new AnimationRig(FighterLike());
        // Starts on the clip's end, beyond the "Hit" at 0.25 s, which therefore must not fire. The
        // end pose still gets one frame before the exit is taken.
        rig.Animator.Play("Punch", 1f);
        rig.Tick();
        Assert.True(rig.Animator.IsInState("Punch"));
        Assert.Equal(-40f, rig.ArmRotation, 3);
        Assert.Empty(rig.Recorder.Events);
        rig.Tick(); // played out: its exit takes it back to idle
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Empty(rig.Recorder.Events);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_last_pose_when_it_has_no_exit()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Pose");
        rig.Tick(); // shows the start
        // Ten frames reach 0.5 s of a one-second swing from 0 to 60 degrees, hence 30.
        rig.TickSeconds(0.5f);
        Assert.Equal(30f, rig.ArmRotation, 3);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
        rig.TickSeconds(3f);
        Assert.True(rig.Animator.IsInState("Pose"));
        Assert.Equal(60f, rig.ArmRotation, 3);
        Assert.Equal(1f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void An_attack_exits_back_to_idle_when_its_clip_ends()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Punch");
        rig.Tick(); // shows the start
        // Nine frames reach 0.45 s, still inside the 0.5 s clip. The next two go past its end.
        rig.TickSeconds(0.45f);
        Assert.True(rig.Animator.IsInState("Punch"));
        rig.TickSeconds(0.1f);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(10f, rig.ArmRotation);
        Assert.Equal(1, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void An_exit_with_a_fade_blends_from_the_end_pose_into_the_next_state()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Kick");
        rig.Tick();
        rig.TickSeconds(0.5f); // the clip ends at 100 degrees; the fade to idle (10) begins
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.True(rig.Animator.IsInTransition);
        // Two frames give a weight of 0.5 between 100 and 10 degrees: (100 + 10) / 2 = 55.
        rig.TickSeconds(0.1f); // halfway through the 0.2 s fade
        Assert.Equal(55f, rig.ArmRotation, 2);
        // Three more frames make 0.25 s in all, which is past the end of the fade.
        rig.TickSeconds(0.15f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(10f, rig.ArmRotation, 3);
    }

    [Fact]
    public void A_cross_fade_is_halfway_between_the_two_poses_halfway_through()
    {
        var machine = new StateMachine("fade");
        machine.AddState("Low", AnimationRig.Hold("Low0", 0f), loop: true);
        // Only this clip has a position track. Low has none, so the fade starts from the arm's own
        // position of (0, 0) and is at (1, 2) halfway.
        var high = new ClipBuilder("High0", 1f).On("S/Arm").Rotation((0f, 90f)).Position((0f, 2f, 4f)).Build();
        machine.AddState("High", high, loop: true);
        var rig = new AnimationRig(machine);
        rig.Tick();
        rig.Animator.CrossFade("High", 0.2f);
        Assert.True(rig.Animator.IsInState("High")); // the target counts as current at once
        rig.Tick();                                  // the fade's first frame still shows the old pose
        Assert.Equal(0f, rig.ArmRotation, 3);
        rig.TickSeconds(0.1f);
        Assert.Equal(45f, rig.ArmRotation, 2);
        VectorAssert.Near(new Vector2(1f, 2f), rig.Arm.LocalPosition);
        rig.TickSeconds(0.1f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(90f, rig.ArmRotation, 3);
    }

    [Theory]
    [InlineData("animator speed 0")]
    [InlineData("time scale 0")]
    public void Playback_freezes_at_speed_zero_and_at_time_scale_zero_and_resumes_after(string freeze)
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Punch");
        rig.Tick();
        // Two frames reach 0.1 s, a normalised time of 0.2, with "Hit" at 0.25 s still ahead. If
        // the freeze leaked any real playback, the 2 s below would fire it.
        rig.TickSeconds(0.1f);
        float before = rig.ArmRotation;
        if (freeze == "animator speed 0") rig.Animator.Speed = 0f;
        else rig.World.Time.TimeScale = 0f;

        rig.TickSeconds(2f);
        Assert.Equal(before, rig.ArmRotation);
        Assert.Equal(0.2f, rig.Animator.NormalizedTime, 3);
        Assert.Empty(rig.Recorder.Events);

        // Both are set back whichever one was frozen; for the other this changes nothing.
        rig.Animator.Speed = 1f;
        rig.World.Time.TimeScale = 1f;
        // Four frames carry playback from 0.1 s to 0.3 s, across "Hit" but short of the exit at
        // 0.5 s.
        rig.TickSeconds(0.2f);
        Assert.Equal(1, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void Speeds_of_animator_and_state_multiply()
    {
        var machine = new StateMachine("speed");
        machine.AddState("Swing", AnimationRig.Swing("Swing0", 1f, 0f, 100f), speed: 2f);
        var rig = new AnimationRig(machine);
        // 0.5 times the state's 2 gives normal speed, so 0.4 s shows 40 of the swing's 100
        // degrees. Either factor alone would give 20 or 80.
        rig.Animator.Speed = 0.5f;
        rig.Tick();
        rig.TickSeconds(0.4f);
        Assert.Equal(40f, rig.ArmRotation, 2);
    }

    [Fact]
    public void A_switched_off_animator_keeps_the_pose_others_wrote_and_goes_on_where_it_stopped()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Punch");
        rig.Tick();
        rig.TickSeconds(0.1f);
        rig.Animator.Enabled = false;
        rig.Arm.LocalRotation = 123f; // as a ragdoll body would
        // Had the clip gone on unseen, this second would have passed both "Hit" and the exit to
        // Idle.
        rig.TickSeconds(1f);
        Assert.Equal(123f, rig.ArmRotation);
        Assert.Empty(rig.Recorder.Events);
        Assert.True(rig.Animator.IsInState("Punch"));

        rig.Animator.Enabled = true;
        // Playback resumes from about 0.1 s, so four frames cross "Hit" at 0.25 s and still end
        // inside Punch.
        rig.TickSeconds(0.2f);
        Assert.Equal(1, rig.Recorder.CountOf("Hit"));
        Assert.True(rig.Animator.IsInState("Punch"));
    }

    [Fact]
    public void An_unknown_state_is_logged_and_changes_nothing()
    {
        var rig = new AnimationRig(FighterLike());
        rig.Animator.Play("Pose");
        // Neither call throws. Each logs one error and leaves Pose current, which shows without a
        // tick.
        rig.Animator.Play("NoSuchState");
        rig.Animator.CrossFade("NoSuchState", 0.1f);
        Assert.True(rig.Animator.IsInState("Pose"));
        Assert.Equal(2, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void Clips_drive_position_scale_and_sprite_colour_and_skip_parts_the_tree_lacks()
    {
        // Paths are relative to the animator's object. S is selected twice because each On applies
        // to the tracks that follow it, and the last path names an object the rig does not have.
        var clip = new ClipBuilder("All0", 1f)
            .On("S").Position((0f, 0f, 0f), (1f, 2f, -4f)).Scale((0f, 1f, 1f), (1f, 3f, 0.5f))
            .On("S/Arm").Color((0f, Color.White), (1f, new Color(0f, 0f, 1f, 0f)))
            .On("S").Color((0f, Color.Black), (1f, Color.White))
            .On("S/Missing/Hand").Rotation((0f, 50f))
            .Build();
        var machine = new StateMachine("all");
        machine.AddState("All", clip);
        var rig = new AnimationRig(machine);
        var sprite = rig.Arm.Owner.AddComponent<Sprite>();
        var tint = rig.Body.Owner.AddComponent<Tint>(); // any coloured component, not only sprites
        rig.Tick();
        rig.TickSeconds(0.5f);
        // Halfway values: position runs from (0, 0) to (2, -4) and scale from (1, 1) to (3, 0.5).
        // The sprite's alpha fades along with its colour, from 1 to 0.
        VectorAssert.Near(new Vector2(1f, -2f), rig.Body.LocalPosition);
        VectorAssert.Near(new Vector2(2f, 0.75f), rig.Body.LocalScale);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), sprite.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), tint.Color);
        Assert.Equal(0, rig.World.Log.ExceptionCount);
    }

    /// <summary>
    /// Implements only the colour interface, so the test shows that colour tracks reach a component
    /// through IColorTarget and do not depend on Sprite.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; }
    }
}
