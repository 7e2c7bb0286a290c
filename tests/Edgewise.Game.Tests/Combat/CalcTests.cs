/*
 * Pins down the arithmetic in Calc: weapon kinds, screen visibility, melee target search, angles,
 * ratios, clock time and canvas positions. Most tests pass plain numbers and need no world. Those
 * that use the enemy registry create a World first, then reset the registry before and after, so
 * no record leaks into another test. The canvas test boots to the title because its conversions
 * use the main camera and the first canvas.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Combat;

public class CalcTests
{
    /// <summary>
    /// Above six the kind is (id - 1) % 6 + 1, so 12 gives 6 and 13 gives 1; a plain id % 6 would
    /// turn 12 into 0. Ids up to six, zero and negatives included, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 1)]
    [InlineData(11, 5)]
    [InlineData(12, 6)]
    [InlineData(13, 1)]
    [InlineData(35, 5)]
    [InlineData(36, 6)]
    [InlineData(-4, -4)]
    public void KindOfWeapon_cycles_ids_above_six_through_kinds_one_to_six(int id, int kind)
        => Assert.Equal(kind, Calc.KindOfWeapon(id));

    // Camera at (0, 7) with size 7: the box runs from -14 to 14 on x and -7 to 21 on y.
    [Theory]
    [InlineData(0f, 7f, 2f, true)]
    [InlineData(12f, 7f, 2f, false)]    // exactly on the shrunk right edge
    [InlineData(11.99f, 7f, 2f, true)]
    [InlineData(-12f, 7f, 2f, false)]   // left edge
    [InlineData(0f, -5f, 2f, false)]    // bottom edge
    [InlineData(0f, 19f, 2f, false)]    // top edge
    [InlineData(0f, 18.99f, 2f, true)]
    [InlineData(13.5f, 7f, 0f, true)]
    public void The_visibility_box_has_strict_edges_shrunk_by_the_margin(float x, float y, float margin, bool visible)
        => Assert.Equal(visible, Calc.IsVisibleCharacterOnScreen(new Vector2(x, y), margin, new Vector2(0, 7), 7));

    [Fact]
    public void Melee_search_returns_the_lowest_live_slot_in_reach_not_the_nearest()
    {
        _ = new World(); // the registry belongs to the world being run
        AllObjectsInfo.Reset();
        var e = AllObjectsInfo.enemy;
        e[1] = new Enemy { pos = new Vector2(0.5f, 2), hp = 0, hitSize = 1 };   // dead, nearest
        e[3] = new Enemy { pos = new Vector2(4.5f, 2), hp = 10, hitSize = 1 };  // far but in reach
        e[7] = new Enemy { pos = new Vector2(1, 2), hp = 10, hitSize = 1 };     // closer, higher slot
        // An enemy is in reach when its distance is less than reach plus hitSize. With reach 4 the
        // limit is 5, so slot 3 at 4.5 wins over the closer slot 7; with reach 1 the limit is 2
        // and only slot 7 is left. Slot 1 is passed over for its zero hp.
        Assert.Equal(3, Calc.FindEnemiesForMeleeAttack(new Vector2(0, 2), 4));
        Assert.Equal(7, Calc.FindEnemiesForMeleeAttack(new Vector2(0, 2), 1));
        Assert.Equal(-1, Calc.FindEnemiesForMeleeAttack(new Vector2(0, 2), 0)); // distance 1 is not less than 1
        Assert.Equal(-1, Calc.FindEnemiesForMeleeAttack(new Vector2(40, 2), 4));
        AllObjectsInfo.Reset();
    }

    [Fact]
    public void The_field_is_empty_after_a_reset_and_not_while_any_record_lives()
    {
        _ = new World();
        AllObjectsInfo.Reset();
        Assert.True(Calc.IsEmptyField());
        // A high slot with hp below 1 catches a scan that stops early or truncates health to a
        // whole number.
        AllObjectsInfo.enemy[49].hp = 0.5f;
        Assert.False(Calc.IsEmptyField());
        AllObjectsInfo.Reset();
    }

    /// <summary>
    /// The z of 5 must not affect the angle, and a zero vector gives 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void VelocityToQuaternionAngle_points_along_the_velocity(float x, float y, float expected)
        => Assert.Equal(expected, Calc.VelocityToQuaternionAngle(new Vector3(x, y, 5)), 3);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void AngleToVelocity_is_the_unit_vector_of_the_angle_and_round_trips(float degrees)
    {
        var v = Calc.AngleToVelocity(degrees);
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180), v.X, 4);
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180), v.Y, 4);
        Assert.Equal(0f, v.Z);
        // The round trip holds for angles between -180 and 180: -135 comes back as itself, not as
        // 225.
        Assert.Equal(degrees, Calc.VelocityToQuaternionAngle(v), 3);
    }

    [Fact]
    public void FindPosUsingDistAngle_takes_radians()
    {
        // Unlike AngleToVelocity, this takes radians; read as degrees, the same argument would
        // give a point near (2, 0.05).
        var p = Calc.FindPosUsingDistAngle(2, MathF.PI / 2);
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(2f, p.Y, 5);
    }

    [Fact]
    public void Percentage_has_no_guard_against_a_zero_maximum()
    {
        // The result is a fraction, not a number out of 100. Float division by zero gives infinity
        // and throws nothing.
        Assert.Equal(0.25f, Calc.Percentage(5, 20));
        Assert.True(float.IsPositiveInfinity(Calc.Percentage(5, 0)));
    }

    [Fact]
    public void Real_time_counts_local_seconds_since_the_epoch_seen_in_local_time()
    {
        // Converting the epoch to local time keeps the expected values true in any time zone.
        var epochLocal = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(0, Calc.GetRealTime(epochLocal));
        // Part seconds are dropped, not rounded.
        Assert.Equal(40, Calc.GetRealTime(epochLocal.AddSeconds(40.9)));
        int now = Calc.GetRealTime();
        Assert.InRange(now, 1_700_000_000, int.MaxValue);
        Assert.Equal(3600, Calc.GetRealTime(new DeviceInfo { FixedNow = epochLocal.AddHours(1) }));
    }

    [Fact]
    public void World_points_become_canvas_positions_from_the_first_canvas_centre()
    {
        using var host = Boot.ToTitle();
        Assert.Equal(Vector2.Zero, Calc.WorldPosToCanvasPos(new Vector2(0, 7)));    // the camera centre
        float half = Calc.mainCamera!.Size;
        // The view is 1280 / 720 times as wide as it is high, so this corner lands half a canvas
        // from the centre, at (-640, -360).
        var corner = Calc.WorldPosToCanvasPos(new Vector2(-half * 1280f / 720f, 7 - half)); // bottom-left of the view
        Assert.Equal(-640f, corner.X, 2);
        Assert.Equal(-360f, corner.Y, 2);
        Assert.Same(CanvasList.instance!.TF_CanvasList[0], Calc.canvasRect);
        // Viewport coordinates start at a corner and canvas positions at the centre: (0.75 - 0.5)
        // × 1280 = 320 and (0.25 - 0.5) × 720 = -180.
        Assert.Equal(new Vector2(320, -180), Calc.ViewportToCanvasPos(new Vector2(0.75f, 0.25f), new Vector2(1280, 720)));
    }
}
