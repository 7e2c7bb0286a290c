/*
 * Checks the camera's follow, shake, death zoom and framing through a PresentationRig. The camera
 * has separate parts that the tests read apart: cam.tf carries the follow position, TF_CAM below
 * it carries only the shake offset, and the lens size carries the zoom. Init brings all three back
 * to rest, together with the time scale. The follow moves per fixed step and the zoom by real
 * time, so the tests count steps or compare both clocks.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class CamTests
{
    [Fact]
    public void Init_puts_the_camera_at_rest_and_cancels_a_running_slow_motion_shake_and_zoom()
    {
        using var rig = new PresentationRig();
        var cam = rig.AddCamera();
        var target = rig.World.CreateObject("Body part").Transform;
        target.Position = new Vector2(6, 1);
        // The step shrinks with the time scale, 0.02 * 0.02 = 0.0004, so a slowed second still has
        // as many physics steps.
        rig.World.Time.TimeScale = 0.02f;
        rig.World.Time.FixedStep = 0.0004f;
        cam.Shake(5f, 1f);
        cam.ZoomInAndOutForCharacterDie(target);
        rig.Frames.Advance(0.3);
        // Shake and zoom must be visibly under way here, or the checks after Init would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, cam.TF_CAM.LocalPosition);
        Assert.True(cam.cam.Size < cam.defaultZoomAmount);

        cam.Init();
        rig.Frames.Advance(0.5); // the stopped routines must not touch the camera again
        Assert.Equal(new Vector2(0, 7), cam.tf.Position);
        Assert.Equal(Vector2.Zero, cam.TF_CAM.LocalPosition);
        Assert.Equal(cam.defaultZoomAmount, cam.cam.Size);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(0.02f, rig.World.Time.FixedStep);
    }

    [Fact]
    public void The_camera_follows_the_player_only_while_the_player_is_active_closing_1_3_percent_a_step()
    {
        using var rig = new PresentationRig();
        var cam = rig.AddCamera();
        cam.Init();
        rig.Player.GetComponent<Body>()!.Position = new Vector2(20, 3);

        rig.Gm.playerIsActive = false;
        rig.Frames.Advance(1.0);
        Assert.Equal(new Vector2(0, 7), cam.tf.Position);

        rig.Gm.playerIsActive = true;
        // Steps are counted because the number that fits into the advanced frames may vary
        // slightly.
        long steps = rig.World.Time.StepCount;
        rig.Frames.Advance(1.06);
        long taken = rig.World.Time.StepCount - steps;
        // Each step leaves 1 - FollowRate of the gap, so n steps leave that factor to the power n.
        // At 1.3 percent and 53 steps, about half of the 20 units remain, which puts the camera
        // near X = 10.
        float expected = 20f * (1f - MathF.Pow(1f - Cam.FollowRate, taken));
        Assert.Equal(expected, cam.tf.Position.X, 2);
        Assert.InRange(cam.tf.Position.X, 9f, 11f); // about half the gap in 1.06 s
        Assert.Equal(7f, cam.tf.Position.Y, 4);      // the follow steers to the rest height, not the player's
    }

    [Fact]
    public void A_zero_length_shake_leaves_no_offset_and_overlapping_shakes_run_to_the_longest()
    {
        using var rig = new PresentationRig();
        var cam = rig.AddCamera();
        cam.Shake(0f, 2f);
        Assert.Equal(Vector2.Zero, cam.TF_CAM.LocalPosition);
        rig.Frames.Advance(0.1);
        Assert.Equal(Vector2.Zero, cam.TF_CAM.LocalPosition);

        // The first argument is the length in seconds, the second the largest offset. Two shakes
        // at once must still keep within 0.3 and not add up to 0.6.
        cam.Shake(0.1f, 0.3f);
        cam.Shake(0.5f, 0.3f);
        for (int i = 0; i < 12; i++) // 0.2 s: the short shake has ended, the long one goes on
        {
            rig.Frames.Frames(1);
            var offset = cam.TF_CAM.LocalPosition;
            Assert.InRange(offset.X, -0.3f, 0.3f);
            Assert.InRange(offset.Y, -0.3f, 0.3f);
        }
        Assert.NotEqual(Vector2.Zero, cam.TF_CAM.LocalPosition);
        Assert.Equal(new Vector2(0, 7), cam.tf.Position); // shaking never moves the follow position
        // That makes 0.6 seconds in all, past the longer shake's 0.5, so the offset must be back
        // at zero.
        rig.Frames.Advance(0.4);
        Assert.Equal(Vector2.Zero, cam.TF_CAM.LocalPosition);
    }

    [Fact]
    public void The_death_zoom_completes_on_real_time_inside_a_slow_motion_and_restores_a_second_later()
    {
        using var rig = new PresentationRig();
        var cam = rig.AddCamera();
        cam.Init();
        var target = rig.World.CreateObject("Centre bone").Transform;
        target.Position = new Vector2(5, 1.5f);
        rig.World.Time.TimeScale = 0.02f;
        rig.World.Time.FixedStep = 0.0004f;
        double gameStart = rig.World.Time.Time, realStart = rig.World.Time.RealTime;

        cam.ZoomInAndOutForCharacterDie(target);
        // The zoom closes a share of the remaining gap each time and only creeps towards its
        // target, so within 0.1 counts as arrived. The limit of 5 real seconds ends the loop if
        // the zoom stalls.
        while (cam.cam.Size > cam.targetZoomAmount + 0.1f && rig.World.Time.RealTime - realStart < 5)
            rig.Frames.Frames(1);
        double realTaken = rig.World.Time.RealTime - realStart;
        Assert.InRange(realTaken, 1.0, 3.0);                       // 6 % of the gap per 0.02 s of real time
        // At scale 0.02 even 3 real seconds are only 0.06 of game time.
        Assert.True(rig.World.Time.Time - gameStart < 0.1);        // while game time has barely moved
        Assert.Equal(new Vector2(5, 1.5f), cam.tf.Position);

        // The two advances, 0.9 and then 0.2, enclose the one second for which the zoom is held.
        rig.Frames.Advance(0.9);
        Assert.True(cam.cam.Size < cam.defaultZoomAmount);
        rig.Frames.Advance(0.2);
        Assert.Equal(cam.defaultZoomAmount, cam.cam.Size);
        // Only the height goes back to rest; X stays where the zoom left it.
        Assert.Equal(new Vector2(5, 7), cam.tf.Position);
    }

    [Theory]
    [InlineData(1280, 720)]  // 16:9
    [InlineData(1024, 768)]  // 4:3
    [InlineData(2560, 1080)] // ultra-wide
    [InlineData(720, 1280)]  // a tall window
    public void At_every_window_shape_the_view_shows_the_floor_line_and_reports_its_half_extent(int width, int height)
    {
        using var rig = new PresentationRig(width: width, height: height);
        var cam = rig.AddCamera();
        var view = cam.cam.VisibleRect();

        Assert.Equal(7f, cam.defaultCamPos.Y);
        Assert.Equal(view.XMax, cam.screenSize.X, 3);
        Assert.Equal(view.YMax, cam.screenSize.Y, 3);
        Assert.InRange(view.Y, -8f, -1f);                 // the floor line is on screen, with ground below it
        Assert.True(view.YMax > 14f);                     // a player dropped in from height 14 is seen falling
        // The float cast matters: 1280 / 720 in whole numbers is 1, and the tall window would lose
        // its exemption from the width of 24.
        Assert.True(view.Width >= 2 * 12f || (float)height / width > 1f); // landscape windows show the edges coming
        Assert.InRange(cam.targetZoomAmount, 2.5f, cam.defaultZoomAmount * 0.6f);

        // the screen set-up at every init frames the same window the same way
        var corner = cam.screenSize;
        // Corner and zoom are copied before the ratio is assigned, since that assignment works out
        // the framing anew.
        float zoom = cam.defaultZoomAmount;
        cam.screenRatio = (float)height / width;
        Assert.Equal(zoom, cam.defaultZoomAmount);
        Assert.Equal(corner.X, cam.screenSize.X, 3);
        Assert.Equal(corner.Y, cam.screenSize.Y, 3);
    }
}
