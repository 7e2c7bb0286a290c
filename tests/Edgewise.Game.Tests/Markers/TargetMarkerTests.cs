using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Markers;

public class TargetMarkerTests
{
    public static TheoryData<float, float, float> OffScreen => new()
    {
        { -30f, 3f, -1f },
        { 30f, 3f, 1f },
        { 0f, 30f, -1f },   // straight above the camera: canvas x exactly 0 counts as the left
        { 0.5f, 30f, 1f },
    };

    // The arrow stands on the edge of the target's half of the canvas at the target's height,
    // mirrored to point outward, and lies inside the screen with its tip on the edge.
    [Theory, MemberData(nameof(OffScreen))]
    public void An_edge_marker_pins_to_the_edge_on_the_targets_side_and_points_out(float x, float y, float side)
    {
        using var rig = new MarkerRig();
        var target = rig.Node(new Vector2(x, y), "Center bone target");
        var marker = rig.Spawn(MarkerRig.Edge, target);
        rig.NextStep();

        var rect = marker.GetComponent<UIRect>()!;
        Assert.True(marker.ActiveSelf);
        var expected = Calc.WorldPosToCanvasPos(target.Position);
        Assert.Equal(side * MarkerRig.CanvasWidth / 2, rect.AnchoredPosition.X);
        Assert.Equal(expected.Y, rect.AnchoredPosition.Y, 3);
        Assert.Equal(side, marker.Transform.LocalScale.X);
        var screen = rect.ScreenRect;
        if (side < 0) Assert.Equal((0f, 70f), (screen.X, screen.X + screen.Width));
        else Assert.Equal((1210f, 1280f), (screen.X, screen.X + screen.Width));
    }

    [Fact]
    public void An_edge_marker_follows_its_target_and_leaves_at_the_first_step_it_is_in_view()
    {
        using var rig = new MarkerRig();
        var target = rig.Node(new Vector2(40, 2));
        var marker = rig.Spawn(MarkerRig.Edge, target);
        var rect = marker.GetComponent<UIRect>()!;

        target.Position = new Vector2(20, 9);
        rig.NextStep();
        Assert.Equal(Calc.WorldPosToCanvasPos(new Vector2(20, 9)).Y, rect.AnchoredPosition.Y, 3);
        Assert.True(marker.ActiveSelf);

        // the view's edge is 7 × 16 ÷ 9 ≈ 12.44 from the camera; the marker's margin adds 1
        target.Position = new Vector2(13.5f, 2);
        rig.NextStep();
        Assert.True(marker.ActiveSelf);
        target.Position = new Vector2(13.4f, 2);
        rig.NextStep();
        Assert.False(marker.ActiveSelf);
        Assert.Equal(HUD_OutOfScreenTheTarget.Parked, rect.AnchoredPosition);
    }

    // The game's zoom by window shape: 8.5 at 16:9 and wider, more on squarer windows. The
    // marker must stay until the fighter reaches the edge of what is really shown, and go then.
    [Theory]
    [InlineData(1280, 720, 8.5f, 1f)]
    [InlineData(1024, 768, 10.5f, -1f)]
    [InlineData(2560, 1080, 8.5f, 1f)]
    [InlineData(2560, 1080, 8.5f, -1f)]
    public void An_edge_marker_leaves_as_its_fighter_reaches_the_edge_of_the_view_at_every_window_shape(int width, int height, float size, float side)
    {
        using var rig = new MarkerRig(width, height, size);
        float edge = size * width / height;
        var target = rig.Node(new Vector2(side * (edge + 10f), 3f), "Center bone target");
        var marker = rig.Spawn(MarkerRig.Edge, target);
        rig.NextStep();
        Assert.True(marker.ActiveSelf);

        target.Position = new Vector2(side * (edge + 1.2f), 3f);
        rig.NextStep();
        Assert.True(marker.ActiveSelf, $"the fighter 1.2 beyond the edge at {edge:0.0} is not in view yet");
        target.Position = new Vector2(side * (edge + 0.8f), 3f);
        rig.NextStep();
        Assert.False(marker.ActiveSelf, $"the fighter's near half is in view past the edge at {edge:0.0}");
    }

    public static TheoryData<string> Endings => new() { "destroyed", "switched off", "limp", "none" };

    // Whatever ends the job, both markers leave at the next physics step; the edge marker parks
    // below the canvas.
    [Theory, MemberData(nameof(Endings))]
    public void Both_markers_leave_when_the_target_is_gone_or_the_fighter_goes_limp(string ending)
    {
        using var rig = new MarkerRig();
        var (at, bone) = rig.Fighter(new Vector2(-40, 0));
        Transform? target = ending == "none" ? null : bone;
        var circle = rig.Spawn(MarkerRig.Circle, target);
        var edge = rig.Spawn(MarkerRig.Edge, target);
        rig.NextStep();
        Assert.Equal(ending != "none", circle.ActiveSelf && edge.ActiveSelf);

        switch (ending)
        {
            case "destroyed": rig.World.DestroyImmediate(at.Owner); break;
            case "switched off": at.Owner.SetActive(false); break;
            case "limp": at.Enabled = false; break;
        }
        rig.NextStep();
        Assert.False(circle.ActiveSelf);
        Assert.False(edge.ActiveSelf);
        Assert.Equal(HUD_OutOfScreenTheTarget.Parked, edge.GetComponent<UIRect>()!.AnchoredPosition);
    }

    [Fact]
    public void A_circle_on_a_lying_weapon_follows_it_until_the_weapon_is_gone()
    {
        using var rig = new MarkerRig();
        var touch = rig.Node(new Vector2(3, 0.5f));
        var circle = rig.Spawn(MarkerRig.Circle, touch);
        var (limp, _) = rig.Fighter(Vector2.Zero);
        limp.Enabled = false; // a fighter going limp nearby does not concern a weapon's circle

        for (int i = 0; i < 5; i++)
        {
            touch.Position += new Vector2(0.7f, 0.1f);
            rig.NextStep();
            Assert.Equal(touch.Position, circle.Transform.Position);
        }
        Assert.Null(circle.GetComponent<HUD_TargetingCircle>()!.AT_Character);
        rig.World.DestroyImmediate(touch.Owner);
        rig.NextStep();
        Assert.False(circle.ActiveSelf);
    }

    [Fact]
    public void A_circle_on_a_fighters_centre_bone_knows_the_fighters_animator()
    {
        using var rig = new MarkerRig();
        var (at, bone) = rig.Fighter(new Vector2(2, 0));
        bone.LocalPosition = new Vector2(0, 2.5f);
        var circle = rig.Spawn(MarkerRig.Circle, bone);
        rig.NextStep();
        Assert.Same(at, circle.GetComponent<HUD_TargetingCircle>()!.AT_Character);
        Assert.Equal(new Vector2(2, 2.5f), circle.Transform.Position);
    }
}
