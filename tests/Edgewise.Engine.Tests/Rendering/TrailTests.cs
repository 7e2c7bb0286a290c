/*
 * Checks how a Trail records, ages and draws the path of a moving object. MakeTrail builds a
 * fixture with one trail at (-8, 5); Run moves the object first and then calls Frame, so a frame
 * sees the new position. Results are read in two places: the trail's own length and points, and
 * the strip command with its vertices in the fixture's draw list.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class TrailTests
{
    private static (RenderFixture f, Trail trail) MakeTrail(float time)
    {
        var f = new RenderFixture();
        var o = f.World.CreateObject("Runner");
        o.Transform.LocalPosition = new Vector2(-8, 5);
        var t = o.AddComponent<Trail>();
        t.Time = time;
        t.StartWidth = 0.5f;
        t.EndWidth = 0;
        t.WidthMultiplier = 2;
        return (f, t);
    }

    private static void Run(RenderFixture f, Trail t, Vector2 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            t.Transform.LocalPosition += velocity / 60f;
            f.Frame();
        }
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0.25f)] // slow motion stretches the trail's life in real time, not in game time
    public void Length_is_bounded_by_time_times_speed(float time, float timeScale)
    {
        var (f, t) = MakeTrail(time);
        f.World.Time.TimeScale = timeScale;
        const float speed = 6f; // units per game second
        for (int i = 0; i < 240; i++)
        {
            // The step shrinks with the time scale: at 0.25 a frame covers 0.025 units instead of
            // 0.1. The expected length is still 6 × 0.5 = 3, which then takes 120 of the 240
            // frames to build up.
            t.Transform.LocalPosition += new Vector2(speed * timeScale / 60f, 0);
            f.Frame();
        }
        float gameFrame = speed * timeScale / 60f; // one frame's movement
        Assert.InRange(t.Length, speed * time - gameFrame * 1.5f, speed * time + gameFrame * 1.5f);
        Assert.True(t.GetPoint(0).X >= t.Transform.Position.X - speed * time - gameFrame * 1.5f);
    }

    [Fact]
    public void Standing_still_the_trail_shrinks_to_nothing()
    {
        var (f, t) = MakeTrail(0.2f);
        Run(f, t, new Vector2(6, 0), 30);
        Assert.True(t.Length > 0.5f);
        // These 30 frames last 0.5 s, longer than the trail's 0.2 s, so the points left by the
        // first run all expire.
        Run(f, t, Vector2.Zero, 30);
        Assert.Equal(0f, t.Length, 4);
        Assert.DoesNotContain(f.Draw.WorldCommands, c => c.Kind == DrawKind.Strip);
    }

    [Fact]
    public void Strip_tapers_from_the_object_to_the_tail_and_blends_colours()
    {
        var (f, t) = MakeTrail(1f);
        t.StartColor = Color.Red;
        t.EndColor = Color.Blue.WithAlpha(0);
        // 20 frames are a third of the trail's 1 s, so nothing has expired, yet the tail must
        // already show the full end width and colour: the blend spans the trail as it stands, not
        // the age of its points.
        Run(f, t, new Vector2(6, 0), 20);

        var strip = Assert.Single(f.Draw.WorldCommands, c => c.Kind == DrawKind.Strip);
        Assert.Equal(0, strip.StripCount % 2);
        // Vertices come in pairs, one for each side, ordered from tail to head.
        var v = f.Draw.StripVertices;
        var tailL = v[strip.StripStart]; var tailR = v[strip.StripStart + 1];
        var headL = v[strip.StripStart + strip.StripCount - 2]; var headR = v[strip.StripStart + strip.StripCount - 1];
        Assert.Equal(0f, Vector2.Distance(tailL.Position, tailR.Position), 4);           // end width 0
        Assert.Equal(1f, Vector2.Distance(headL.Position, headR.Position), 4);           // 0.5 × multiplier 2
        Assert.Equal(t.Transform.Position.X, (headL.Position.X + headR.Position.X) / 2, 4); // head sits on the object
        Assert.Equal(Color.Red, headL.Color);
        Assert.Equal(Color.Blue.WithAlpha(0), tailL.Color);
    }

    [Fact]
    public void Zero_width_hides_it_but_keeps_recording_so_a_dash_shows_at_once()
    {
        var (f, t) = MakeTrail(0.3f);
        t.WidthMultiplier = 0;
        Run(f, t, Vector2.Zero, 3);
        Assert.DoesNotContain(f.Draw.WorldCommands, c => c.Kind == DrawKind.Strip);

        t.WidthMultiplier = 2;
        t.Transform.LocalPosition = new Vector2(4, 5); // a dash: one teleport
        f.Frame();
        Assert.Single(f.Draw.WorldCommands, c => c.Kind == DrawKind.Strip);
        // From x = -8 to x = 4 at the same height; the starting point was recorded while the width
        // was zero.
        Assert.Equal(12f, t.Length, 3);
    }

    [Fact]
    public void Clear_and_reactivation_forget_the_points()
    {
        var (f, t) = MakeTrail(1f);
        Run(f, t, new Vector2(6, 0), 10);
        Assert.True(t.PointCount > 2);
        t.Clear();
        Assert.Equal(0, t.PointCount);

        Run(f, t, new Vector2(6, 0), 10);
        t.Owner.SetActive(false);
        t.Transform.LocalPosition = new Vector2(0, 9999); // parked by the pool
        f.Frame();
        // Activation comes before the move, so the object is briefly active at y = 9999. Neither
        // that place nor the old points near x = -6 may end up in the new trail.
        t.Owner.SetActive(true);
        t.Transform.LocalPosition = new Vector2(0, 5);
        f.Frame();
        Assert.True(t.Length < 0.01f, "a reused object must not streak from where it was parked");
    }

    [Fact]
    public void Zero_time_records_nothing()
    {
        var (f, t) = MakeTrail(0f);
        Run(f, t, new Vector2(6, 0), 10);
        Assert.Equal(0, t.PointCount);
        Assert.Empty(f.Draw.WorldCommands);
    }
}
