using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Input;

public class TouchEventTests
{
    /// <summary>An arena reading the pointer for a run, past the frame in which reading started.</summary>
    private static Arena Reading(int width = 1280, int height = 720)
    {
        // Init comes first because it starts the demo, which TouchEventStart then ends. The extra
        // frame is needed because input in the starting frame is not taken as a command.
        var a = new Arena(width, height);
        a.Touch.Init();
        a.Touch.TouchEventStart();
        a.Frames(1);
        return a;
    }

    [Theory]
    [InlineData(1920, 1080, 132.2)]
    [InlineData(1280, 720, 97.6)]
    public void A_release_exactly_the_swipe_distance_away_is_a_tap_and_one_pixel_more_is_a_swipe(int width, int height, double expected)
    {
        using var a = Reading(width, height);
        float d = a.Touch.minSwipeDistance;
        Assert.Equal(expected, d, 1);

        // Starting at x = 0 makes the distance exactly d, with no rounding from a subtraction, so
        // the boundary itself is tested.
        a.Swipe(new Vector2(0, 400), new Vector2(d, 400));
        Assert.Equal([1], a.Fighter.carriedOut);
        Assert.Empty(a.Fighter.lookedAt);

        a.Swipe(new Vector2(0, 400), new Vector2(d + 1, 400));
        // The list keeps growing: the 1 is the earlier tap, the 6 this swipe.
        Assert.Equal([1, 6], a.Fighter.carriedOut);
        var turnedTo = Assert.Single(a.Fighter.lookedAt);
        Assert.Equal(a.Touch.releaseWorldPos, turnedTo);
    }

    [Theory]
    [InlineData(3f, 0.5f, 2f)]
    [InlineData(-4f, 1.9f, 2f)]
    [InlineData(5f, 6f, 6f)]
    public void Press_and_release_points_below_height_2_are_raised_to_2_keeping_their_x(float x, float y, float expectedY)
    {
        using var a = Reading();
        // Going through the camera lets the result be checked in world units: (3, 0.5) must come
        // back as (3, 2), while (5, 6) is high enough to stay as it is.
        var screen = a.ScreenOf(new Vector2(x, y));
        a.Tap(screen);
        foreach (var p in new[] { a.Touch.touchDownWorldPos, a.Touch.releaseWorldPos })
        {
            Assert.Equal(x, p.X, 3);
            Assert.Equal(expectedY, p.Y, 3);
        }
        // The raising applies to the world points; the screen points keep the raw pixels.
        Assert.Equal(screen, a.Touch.touchDownMounsePos);
        Assert.Equal(screen, a.Touch.releaseMounsePos);
    }

    [Theory]
    [InlineData("field", "button", 0)]   // a long swipe that ends on a button
    [InlineData("button", "button", 0)]
    [InlineData("button", "field", 6)]   // the press counts even on a button: only the release decides
    public void A_release_over_a_button_issues_no_command(string from, string to, int expected)
    {
        using var a = Reading();
        var field = new Vector2(100, 600);
        Vector2 At(string where) => where == "button" ? a.ButtonCenter : field;

        a.Swipe(At(from), At(to));

        Assert.Equal(expected == 0 ? [] : new[] { expected }, a.Fighter.carriedOut);
        // Still at zero, so the release was not even recorded, let alone acted on.
        if (expected == 0) Assert.Equal(Vector2.Zero, a.Touch.releaseWorldPos);
    }

    [Fact]
    public void A_press_and_a_release_in_the_same_frame_count_as_a_press_only()
    {
        using var a = Reading();
        a.World.Pointer.Press(200, 500);
        // No frame runs between the two calls, so the routine meets both at once.
        a.World.Pointer.Release(900, 300);
        a.Frames(3);

        Assert.Empty(a.Fighter.carriedOut);
        Assert.Equal(new Vector2(200, 500), a.Touch.touchDownMounsePos);
        Assert.Equal(Vector2.Zero, a.Touch.releaseMounsePos);

        // A single command from the next full tap shows that the unmatched press left nothing
        // behind.
        a.Tap(new Vector2(300, 500));
        Assert.Equal([1], a.Fighter.carriedOut);
    }

    [Theory]
    [InlineData(false, false, 0, 1, -1)]  // nothing near: dash to the point
    [InlineData(true, false, 0, 2, 7)]    // go and strike the enemy
    [InlineData(true, false, 6, 5, 7)]    // with the magic weapon: strike toward the point from where it stands
    [InlineData(true, true, 0, 0, 7)]     // busy with a blow: the tap is dropped, the target still noted
    public void A_tap_goes_for_an_enemy_within_reach_unless_the_fighter_is_attacking(bool nearEnemy, bool attacking, int weaponKind, int expected, int target)
    {
        using var a = Reading();
        // PlaceEnemy puts the target point 2 above the feet, at (4, 2) or (-9, 2). The tap at
        // (4.5, 2.5) is about 0.7 from the first and over 13 from the second.
        a.PlaceEnemy(7, nearEnemy ? new Vector2(4, 0) : new Vector2(-9, 0));
        a.Fighter.attackingNow = attacking;
        a.Fighter.weaponKind = weaponKind;

        a.Tap(a.ScreenOf(new Vector2(4.5f, 2.5f)));

        Assert.Equal(expected == 0 ? [] : new[] { expected }, a.Fighter.carriedOut);
        Assert.Equal(target, a.Touch.currentEnemyNumber);
        Assert.Equal(nearEnemy ? 7 : -1, a.Touch.getEnemyNumberOnTouched);
    }

    [Fact]
    public void After_the_fighter_dies_taps_do_nothing_until_reading_starts_again()
    {
        using var a = Reading();
        a.Fighter.hp = 0;
        // Gives the routine one frame to notice the death and end, before the health is restored.
        a.Frames(1);
        a.Fighter.hp = 100; // even a fighter set up again is not steered by the ended routine
        a.Tap(new Vector2(300, 500));
        Assert.Empty(a.Fighter.carriedOut);

        a.Touch.TouchEventStart();
        a.Frames(1);
        a.Tap(new Vector2(300, 500));
        Assert.Equal([1], a.Fighter.carriedOut);
    }

    [Fact]
    public void The_tap_on_the_button_that_starts_reading_is_not_taken_as_a_command()
    {
        using var a = new Arena();
        a.Touch.Init();
        a.Button.GetComponent<UIButton>()!.Pressed += () =>
        {
            // With the button hidden before reading starts, the rule about releases over a button
            // cannot be what drops this tap.
            a.Button.SetActive(false);
            a.Touch.TouchEventStart();
        };
        // The button must be laid out before the tap, as ButtonCenter throws otherwise.
        a.Frames(1);

        a.Tap(a.ButtonCenter);
        Assert.False(a.Button.ActiveSelf);
        Assert.NotNull(a.Touch.CO_TouchEvent);
        Assert.Empty(a.Fighter.carriedOut);

        a.Tap(new Vector2(300, 500));
        Assert.Equal([1], a.Fighter.carriedOut);
    }
}
