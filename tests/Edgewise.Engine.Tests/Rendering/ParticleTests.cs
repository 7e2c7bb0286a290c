/*
 * Runs an emitter inside a real world, frame by frame, and reads back its live particles, the
 * stopped hook and the circles it draws. MakeEmitter applies a test's settings while the world is
 * being built, so they are in place before the first frame. Tests then advance with
 * RenderFixture.Frame at 1/60 s per frame, so frame counts stand for time: 30 frames are half a
 * second. StopCounter sits on the emitter's own object and records how often the hook came and in
 * which frame. Expected values follow from rate, lifetime and speed, with margins where stepping
 * or random draws blur them.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>Counts the stopped hook on the emitter's object.</summary>
    private sealed class StopCounter : Component
    {
        public int Count;
        /// <summary>
        /// Frame number of the latest hook call, read during the tick, so a test can compare it
        /// with the frame in which the particles ran out.
        /// </summary>
        public long Frame;
        protected internal override void OnParticlesStopped() { Count++; Frame = World.Time.FrameCount; }
    }

    /// <summary>
    /// Places the emitter at (0, 5), which is why heights in these tests are measured from 5. The
    /// setup callback runs after both components are added but still inside Build. The seed goes to
    /// the world.
    /// </summary>
    private static (RenderFixture f, ParticleEmitter e, StopCounter stops) MakeEmitter(Action<ParticleEmitter> setup, int seed = 3)
    {
        var f = new RenderFixture(seed);
        // Assigned inside the Build callback, which the compiler's null analysis cannot follow,
        // hence the null-forgiving start values.
        ParticleEmitter e = null!;
        StopCounter stops = null!;
        f.World.Build(() =>
        {
            var o = f.World.CreateObject("Blood");
            o.Transform.LocalPosition = new Vector2(0, 5);
            e = o.AddComponent<ParticleEmitter>();
            stops = o.AddComponent<StopCounter>();
            setup(e);
        });
        return (f, e, stops);
    }

    /// <summary>
    /// Both rest heights lie below the emitter at 5, so the drops must fall to reach either one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Falling_drops_come_to_rest_on_the_rest_height_and_lie_there_until_they_fade(float floor)
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 30) };
            e.LifetimeMin = e.LifetimeMax = 3;
            e.SpeedMin = 2; e.SpeedMax = 6;
            e.Direction = 90; e.Spread = 80;
            e.Gravity = 25;
            e.RestHeight = floor;
        });
        // The slowest drop goes straight up at 6 and falls to height 0: 6t − 12.5t² = −5 gives t ≈
        // 0.92 s, inside the 60 frames. The 2.5 floor is reached sooner.
        f.Frame(60); // a second: every drop has risen and fallen to the floor from 5 up
        Assert.Equal(30, e.ParticleCount);
        // Copied into a list so the later comparison is with the old positions and not with the
        // emitter's current storage.
        var lying = e.Particles.ToArray().Select(p => p.Position).ToList();
        Assert.All(lying, at => Assert.Equal(floor, at.Y, 3));
        f.Frame(30);
        Assert.Equal(lying, e.Particles.ToArray().Select(p => p.Position)); // at rest: nothing slides
        // Brings the total to 210 frames, or 3.5 s, past the fixed 3 s lifetime.
        f.Frame(120);
        Assert.Equal(0, e.ParticleCount); // gone when their life ends
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0.3f, 0f, 0.3f)] // magenta blood
    [InlineData(1f, 0f, 0f, 0.3f, 0f, 0f)]   // red blood
    public void Start_colours_lie_between_the_two_colours(float r1, float g1, float b1, float r2, float g2, float b2)
    {
        var min = new Color(r1, g1, b1);
        var max = new Color(r2, g2, b2);
        var (f, e, _) = MakeEmitter(e =>
        {
            e.SetStartColors(min, max);
            e.Bursts = new[] { new ParticleBurst(0, 50) };
            e.LifetimeMin = e.LifetimeMax = 5;
        });
        f.Frame();
        Assert.Equal(50, e.ParticleCount);
        // Started at opposite ends of the range so the first particle replaces both, unless its
        // factor is itself an end value.
        float lowest = 1, highest = 0;
        foreach (var p in e.Particles)
        {
            // On the segment from min to max: one blend factor explains every channel.
            float t = (p.StartColor.R - min.R) / (max.R - min.R);
            // Red gives the factor because it differs in both data rows, from 1 down to 0.3. A red
            // of 0.65 gives −0.35 / −0.7 = 0.5. A data row with equal reds would divide by zero
            // here.
            Assert.InRange(t, 0f, 1f);
            Assert.Equal(Color.Lerp(min, max, t), p.StartColor, new ColorNear());
            lowest = MathF.Min(lowest, t); highest = MathF.Max(highest, t);
        }
        Assert.True(highest - lowest > 0.5f, "colours should spread over the range, not sit on one end");
    }

    /// <summary>
    /// Rate 60 with lifetimes of 0.4 to 0.5 s settles at roughly 24 to 30 live particles, so the
    /// check for more than 10 after half a second has a wide margin.
    /// </summary>
    [Fact]
    public void Stop_lets_particles_finish_then_fires_the_hook_exactly_once()
    {
        var (f, e, stops) = MakeEmitter(e =>
        {
            e.Looping = true;
            e.Rate = 60;
            e.LifetimeMin = 0.4f; e.LifetimeMax = 0.5f;
        });
        f.Frame(30);
        Assert.True(e.IsPlaying);
        int before = e.ParticleCount;
        Assert.True(before > 10);

        e.Stop();
        Assert.False(e.IsPlaying);
        f.Frame();
        // At this rate a running emitter adds about one particle per frame, while a stopped one
        // can only keep or lose them.
        Assert.True(e.ParticleCount > 0 && e.ParticleCount <= before, "no new particles after stop; old ones live on");
        Assert.Equal(0, stops.Count);

        // With the frame already run this makes 41 frames, about 0.68 s after the stop, against a
        // longest lifetime of 0.5 s.
        f.Frame(40); // longer than any lifetime
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(1, stops.Count);
        f.Frame(60);
        e.Stop(); // stopping again while stopped changes nothing
        f.Frame(5);
        Assert.Equal(1, stops.Count);
    }

    /// <summary>
    /// Emission ends at 0.1 s but the particles live 0.5 s, so a hook tied to the end of emission
    /// would come far too early.
    /// </summary>
    [Fact]
    public void The_hook_comes_in_the_frame_the_last_particle_dies()
    {
        var (f, e, stops) = MakeEmitter(e =>
        {
            e.Duration = 0.1f;
            e.Bursts = new[] { new ParticleBurst(0, 5) };
            e.LifetimeMin = e.LifetimeMax = 0.5f;
        });
        long lastAliveFrame = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Frame();
            if (e.ParticleCount > 0) lastAliveFrame = f.World.Time.FrameCount;
        }
        Assert.Equal(1, stops.Count);
        // The loop notes the last frame that ended with particles alive. The next frame ends with
        // none, and the hook must come within that same tick, not one later.
        Assert.Equal(lastAliveFrame + 1, stops.Frame);
    }

    [Fact]
    public void Looping_emitters_never_report_stopped_and_one_shots_do()
    {
        // Particles live 0.1 s in a 0.2 s cycle, so the emitter stands empty for about half of
        // each cycle. Being empty must not count as stopped while it loops; 120 frames cover about
        // ten such gaps.
        var (loopF, loop, loopStops) = MakeEmitter(e => { e.Looping = true; e.Duration = 0.2f; e.Bursts = new[] { new ParticleBurst(0, 3) }; e.LifetimeMin = e.LifetimeMax = 0.1f; });
        loopF.Frame(120);
        Assert.Equal(0, loopStops.Count);
        Assert.True(loop.IsPlaying);

        var (shotF, shot, shotStops) = MakeEmitter(e => { e.Duration = 0.2f; e.Bursts = new[] { new ParticleBurst(0, 3) }; e.LifetimeMin = e.LifetimeMax = 0.1f; });
        shotF.Frame(120);
        Assert.False(shot.IsPlaying);
        Assert.Equal(1, shotStops.Count);
    }

    /// <summary>
    /// A lifetime of 100 s means nothing dies during the test, and a cap of 500 is never reached,
    /// so the live count equals the total emitted.
    /// </summary>
    [Fact]
    public void Looping_bursts_fire_once_per_cycle()
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.Bursts = new[] { new ParticleBurst(0, 4), new ParticleBurst(0.25f, 2) };
            e.LifetimeMin = e.LifetimeMax = 100;
            e.MaxParticles = 500;
        });
        f.Frame(60, 1 / 60.0); // one second: two whole cycles and the start of a third
        // Bursts fall at 0, 0.25, 0.5, 0.75 and 1.0 s, which makes 16. The last 4 belong to the
        // third cycle, which has begun by the sixtieth frame.
        Assert.Equal(4 + 2 + 4 + 2 + 4, e.ParticleCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_without_the_hook_and_on_again_replays()
    {
        var (f, e, stops) = MakeEmitter(e => { e.Bursts = new[] { new ParticleBurst(0, 8) }; e.LifetimeMin = e.LifetimeMax = 1; });
        f.Frame();
        Assert.Equal(8, e.ParticleCount);
        e.Owner.SetActive(false);
        // Two seconds, twice the lifetime, gives a hook held back until the particles would have
        // died time to show itself.
        f.Frame(120);
        Assert.Equal(0, stops.Count);
        Assert.Equal(0, e.ParticleCount);

        e.Owner.SetActive(true);
        f.Frame();
        // Exactly 8 again: the burst plays anew from its start, with no old particles added to it.
        // This relies on an emitter playing by itself when enabled unless PlayOnEnable is turned
        // off.
        Assert.Equal(8, e.ParticleCount);
    }

    [Fact]
    public void Play_after_stop_before_the_last_particle_cancels_the_hook()
    {
        var (f, e, stops) = MakeEmitter(e => { e.PlayOnEnable = false; e.Looping = true; e.Rate = 30; e.LifetimeMin = e.LifetimeMax = 0.5f; });
        f.Frame(10);
        Assert.Equal(0, e.ParticleCount); // not played yet
        e.Play();
        f.Frame(10);
        e.Stop();
        // Five frames are about 0.08 s, so particles with a 0.5 s life are still alive when Play
        // comes. Play must drop the pending stop, or the hook would fire during the next 60
        // frames.
        f.Frame(5);
        e.Play();
        f.Frame(60);
        Assert.Equal(0, stops.Count);
        Assert.True(e.IsPlaying);
    }

    /// <summary>
    /// Bursts of 30 each 0.05 s ask for 600 particles a second, far more than 40 slots can hold at
    /// lifetimes of 0.2 to 0.6 s, so the cap is under constant pressure.
    /// </summary>
    [Fact]
    public void Storage_does_not_grow_over_many_bursts()
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.MaxParticles = 40;
            e.Looping = true;
            e.Duration = 0.05f;
            e.Bursts = new[] { new ParticleBurst(0, 30) };
            e.LifetimeMin = 0.2f; e.LifetimeMax = 0.6f;
        });
        // Warm-up: allocations made on first use happen here, before measuring starts.
        f.Frame(10);
        var first = e.Particles.ToArray().Length;
        long maxSeen = 0;
        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            // The counter covers this thread alone, so tests running in parallel do not disturb
            // it. Just the tick lies between the two readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Frame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            maxSeen = Math.Max(maxSeen, e.ParticleCount);
        }
        Assert.Equal(40, e.MaxParticles);
        Assert.Equal(40, maxSeen); // the pool fills up and excess emission is dropped
        Assert.True(first > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Spread is the full width of the cone: 60 around direction 90 gives angles from 60 to 120.
    /// Speed is still exactly 5 after a frame because gravity is left at its default in this half.
    /// </summary>
    [Fact]
    public void Particles_fly_out_in_the_cone_and_fall_with_gravity()
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 40) };
            e.Direction = 90; e.Spread = 60;
            e.SpeedMin = e.SpeedMax = 5;
            e.LifetimeMin = e.LifetimeMax = 3;
        });
        f.Frame();
        foreach (var p in e.Particles)
        {
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180 / MathF.PI;
            Assert.InRange(angle, 60 - 0.01f, 120 + 0.01f);
            Assert.Equal(5f, p.Velocity.Length(), 3);
        }

        var (g, ge, _) = MakeEmitter(e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 1) };
            e.Spread = 0; e.SpeedMin = e.SpeedMax = 5; e.Gravity = 10;
            e.LifetimeMin = e.LifetimeMax = 3;
        });
        float apex = 0;
        for (int i = 0; i < 61; i++) // a second of flight: y = 5t − 5t² rises 1.25 and comes back
        {
            g.Frame();
            apex = MathF.Max(apex, ge.Particles[0].Position.Y - 5);
        }
        // Speed 5 against gravity 10 peaks at 0.5 s, and after one second the particle is back at
        // its start height moving at −5. The ranges absorb the step size and the extra frame.
        // Direction keeps its default, which has to be up for this to hold.
        Assert.InRange(apex, 1.15f, 1.35f);
        Assert.InRange(ge.Particles[0].Position.Y - 5, -0.3f, 0.3f);
        Assert.InRange(ge.Particles[0].Velocity.Y, -5.3f, -4.7f);
    }

    [Fact]
    public void Emission_area_spreads_start_points_over_the_box_or_circle()
    {
        // With speed 0 the particles stay where they were born, so positions show the start
        // points. A 20 by 2 box centred on (0, 5) spans x −10 to 10 and y 4 to 6. The cap is set
        // to 200 to fit the burst.
        var (box, boxE, _) = MakeEmitter(e => { e.Bursts = new[] { new ParticleBurst(0, 200) }; e.MaxParticles = 200; e.EmitBox = new Vector2(20, 2); e.SpeedMin = e.SpeedMax = 0; });
        box.Frame();
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in boxE.Particles)
        {
            Assert.InRange(p.Position.X, -10f, 10f);
            Assert.InRange(p.Position.Y, 4f, 6f);
            minX = MathF.Min(minX, p.Position.X); maxX = MathF.Max(maxX, p.Position.X);
        }
        Assert.True(maxX - minX > 15, "start points should cover the box");

        var (ring, ringE, _) = MakeEmitter(e => { e.Bursts = new[] { new ParticleBurst(0, 100) }; e.EmitRadius = 1.5f; e.SpeedMin = e.SpeedMax = 0; });
        ring.Frame();
        foreach (var p in ringE.Particles) Assert.True(Vector2.Distance(p.Position, new Vector2(0, 5)) <= 1.5f + 1e-4f);
    }

    [Fact]
    public void A_mirrored_emitter_throws_the_other_way()
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 5) };
            e.Direction = 0; e.Spread = 0; // along the object's +x
            e.LifetimeMin = e.LifetimeMax = 2;
        });
        // Set after the build but before the first frame, so the burst must read the scale at the
        // time it emits.
        e.Transform.LocalScale = new Vector2(-1, 1);
        f.Frame();
        foreach (var p in e.Particles) Assert.True(p.Velocity.X < 0);
    }

    [Fact]
    public void Particles_are_drawn_as_fading_circles_in_their_layer()
    {
        var (f, e, _) = MakeEmitter(e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 3) };
            e.SizeMin = e.SizeMax = 0.4f;
            e.EndSizeFactor = 0.5f;
            e.SpeedMin = e.SpeedMax = 0;
            e.LifetimeMin = e.LifetimeMax = 1;
            e.SortingLayer = "Effect";
            e.Order = 7;
        });
        // Defined after the emitter was given its layer name, so the name must be resolved when
        // drawing. Default is index 0 and Effect index 1.
        f.Render.SortingLayers.Define("Default", "Effect");
        f.Frame();
        var circles = f.Draw.WorldCommands.FindAll(c => c.Kind == DrawKind.Circle);
        Assert.Equal(3, circles.Count);
        // Size is a diameter, so 0.4 draws with radius 0.2. Two decimals allow for the slight
        // shrinking already done in the first frame.
        Assert.All(circles, c => { Assert.Equal(1, c.SortingLayer); Assert.Equal(7, c.Order); Assert.Equal(0.2f, c.Radius, 2); });

        f.Frame(29); // half its life
        var half = f.Draw.WorldCommands.Find(c => c.Kind == DrawKind.Circle);
        Assert.InRange(half.Color.A, 0.4f, 0.6f);
        // Halfway from factor 1 to 0.5 is 0.75, and 0.75 × 0.2 = 0.15. Alpha runs to 0 over the
        // life, so it is near 0.5 here.
        Assert.InRange(half.Radius, 0.14f, 0.16f);
        Assert.Equal(new Vector2(0, 5), half.Transform.Translation);
    }

    /// <summary>
    /// Compares channel by channel within 1e-4, since the blend factor is recovered by division and
    /// carries rounding. The constant hash keeps the rule that equal items share a hash, which a
    /// tolerance could otherwise break.
    /// </summary>
    private sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;
        public int GetHashCode(Color c) => 0;
    }
}
