/*
 * Times the engine's physics step against the bare solver on the same pile of falling bodies. Each
 * round of Run builds four fresh scenes: the engine's physics system stepped directly, a whole
 * engine frame through a driver, the bare solver, and the bare solver without sensors. Each is
 * warmed up, then timed by Time, and the medians over the rounds are printed as ratios.
 * EngineScene and BareScene both take their positions from Layout, and any change to one scene
 * must be mirrored in the other for the ratios to mean anything.
 */
using System.Diagnostics;
using System.Numerics;
using Edgewise.Engine;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;
using SimBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;
using SimWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Edgewise.Bench;

/// <summary>
/// The engine's physics step against the bare solver step for the same scene: 300 fighters-like
/// bodies (a solid box or circle each, plus a trigger at the feet) dropping into a walled pit.
/// Both worlds are built alike and stepped alike in one run; the ratio is the engine's overhead.
/// </summary>
public sealed class PhysicsStepBench : IBench
{
    private const int BodyCount = 300;
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a step, 150 steps let the bodies fall for 3 simulated seconds before the 10
    /// seconds that are measured.
    /// </summary>
    private const int WarmSteps = 150;
    private const int MeasuredSteps = 500;
    private const int Rounds = 5;

    public string Name => "physics-step";
    public string Description => "engine physics step vs bare solver step, 300 bodies (goal: within 3x)";

    public void Run(TextWriter output)
    {
        var system = new List<double>();
        var ticks = new List<double>();
        var bare = new List<double>();
        var bareSolids = new List<double>();
        long allocated = 0, bareAllocated = 0;
        int contacts = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Each round starts fresh scenes so every measurement covers the same stretch of the fall.
            var (world, physics) = EngineScene();
            for (int i = 0; i < WarmSteps; i++) physics.Step(Step);
            // Read after the warm-up, so one-time growth of buffers is left out. The counter
            // covers this thread only, and the figure printed comes from the last round.
            long before = GC.GetAllocatedBytesForCurrentThread();
            system.Add(Time(() => physics.Step(Step)));
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            contacts = physics.ContactCount;

            // A new world is needed because the first has already run its warm-up and measured
            // steps; reusing it would time a later stretch of the fall.
            var (tickWorld, _) = EngineScene();
            var driver = new FixedFrameDriver(tickWorld, Step);
            driver.Frames(WarmSteps);
            ticks.Add(Time(() => driver.Frames(1)));

            var solver = BareScene();
            for (int i = 0; i < WarmSteps; i++) solver.Step(Step);
            before = GC.GetAllocatedBytesForCurrentThread();
            bare.Add(Time(() => solver.Step(Step)));
            bareAllocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var solidsOnly = BareScene(withSensors: false);
            for (int i = 0; i < WarmSteps; i++) solidsOnly.Step(Step);
            bareSolids.Add(Time(() => solidsOnly.Step(Step)));
        }
        double sys = Median(system), tick = Median(ticks), raw = Median(bare), solids = Median(bareSolids);
        output.WriteLine($"{BodyCount} bodies, {contacts} contact pairs, median of {Rounds} rounds of {MeasuredSteps} steps");
        output.WriteLine($"bare solver step        {raw,8:F1} µs");
        output.WriteLine($"bare solver, no sensors {solids,8:F1} µs   (the engine finds trigger overlaps itself)");
        output.WriteLine($"engine physics step     {sys,8:F1} µs   ratio {sys / raw:F2}x (vs no sensors {sys / solids:F2}x)");
        output.WriteLine($"engine frame (1 step)   {tick,8:F1} µs   ratio {tick / raw:F2}x");
        output.WriteLine($"allocated per step: engine {allocated / (double)MeasuredSteps:F0} bytes, bare solver {bareAllocated / (double)MeasuredSteps:F0} bytes");
    }

    /// <summary>
    /// Returns the mean microseconds per call: 10 ms over 500 steps gives 20 µs. Whatever the
    /// action touches must be warmed up beforehand, since the first call is already timed.
    /// </summary>
    private static double Time(Action step)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++) step();
        return sw.Elapsed.TotalMilliseconds * 1000.0 / MeasuredSteps;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the middle entry, index 2 of 5, so a single slow
    /// round does not shift the result. An even count would give the upper of the two middle
    /// values, and an empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Where body i starts and whether it is a box (else a circle).</summary>
    private static (Vector2 at, bool box) Layout(int i)
    {
        // Rows of 20, with odd rows shifted by half a unit so that bodies do not stack in straight
        // columns. Body 21 is column 1 of row 1, a circle at (-16.5, 3.6). The largest x is 19.5,
        // inside the right wall's inner face at 20.5.
        int col = i % 20, row = i / 20;
        return (new Vector2(-19 + col * 2 + (row % 2) * 0.5f, 2 + row * 1.6f), (i & 1) == 0);
    }

    private static (World, PhysicsSystem) EngineScene()
    {
        var world = new World();
        var physics = world.GetSystem<PhysicsSystem>();
        Wall(world, "Floor", new Vector2(0, -0.5f), new Vector2(50, 1));
        Wall(world, "LeftWall", new Vector2(-21, 20), new Vector2(1, 40));
        Wall(world, "RightWall", new Vector2(21, 20), new Vector2(1, 40));
        for (int i = 0; i < BodyCount; i++)
        {
            var (at, isBox) = Layout(i);
            var o = world.CreateObject($"Body{i}");
            o.Transform.Position = at;
            var body = o.AddComponent<Body>();
            body.FreezeRotation = isBox;
            if (isBox) o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.2f);
            else o.AddComponent<CircleCollider>().Radius = 0.5f;
            var feet = world.CreateObject("Feet", o.Transform);
            // Half the box height down, so the trigger is centred on a box's bottom edge; under a
            // circle of radius 0.5 its top just meets the lowest point.
            feet.Transform.LocalPosition = new Vector2(0, -0.6f);
            var sensor = feet.AddComponent<BoxCollider>();
            sensor.Size = new Vector2(0.4f, 0.2f);
            sensor.IsTrigger = true;
        }
        return (world, physics);
    }

    /// <summary>
    /// Adds a collider but no Body, as the counterpart of Static in BareScene; positions and sizes
    /// must agree in both.
    /// </summary>
    private static void Wall(World world, string name, Vector2 at, Vector2 size)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The same scene straight in the solver, in the solver's units (half scale), with the engine's body settings.</summary>
    private static SimWorld BareScene(bool withSensors = true)
    {
        const float s = 0.5f;
        // Gravity is halved along with the lengths, to 4.905, so the fall takes the same time as
        // at full scale.
        var world = new SimWorld(new SimVector(0, -9.81f * s));
        // These thresholds keep the solver on the calling thread, which the per-thread allocation
        // counter relies on.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        void Static(Vector2 at, Vector2 size)
        {
            var b = world.CreateBody(new SimVector(at.X * s, at.Y * s), 0, SimBodyType.Static);
            b.CreateRectangle(size.X * s, size.Y * s, 1, SimVector.Zero);
        }
        Static(new Vector2(0, -0.5f), new Vector2(50, 1));
        Static(new Vector2(-21, 20), new Vector2(1, 40));
        Static(new Vector2(21, 20), new Vector2(1, 40));
        for (int i = 0; i < BodyCount; i++)
        {
            var (at, isBox) = Layout(i);
            SimBody b = world.CreateBody(new SimVector(at.X * s, at.Y * s), 0, SimBodyType.Dynamic);
            // Bodies that fell asleep would be skipped by the solver, making later steps cheaper
            // as the pile settles.
            b.SleepingAllowed = false;
            b.FixedRotation = isBox;
            if (isBox) b.CreateRectangle(0.8f * s, 1.2f * s, 1, SimVector.Zero);
            else b.CreateCircle(0.5f * s, 1);
            if (withSensors)
            {
                // Zero density keeps the sensor from adding mass; it is a second fixture on the
                // same body, not a child object as in EngineScene.
                var feet = b.CreateRectangle(0.4f * s, 0.2f * s, 0, new SimVector(0, -0.6f * s));
                feet.IsSensor = true;
            }
            // Set last, because adding a fixture with density recomputes the mass from its area,
            // which would replace this value.
            b.Mass = 1;
        }
        return world;
    }
}
