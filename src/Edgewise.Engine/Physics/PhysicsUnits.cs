using System.Numerics;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

/// <summary>
/// Conversions between world units and the solver's units. The solver caps how far a body may
/// travel in one step (2 of its units); at the 0.02 s step that would clamp speeds to 100 world
/// units per second, below the 120 units per second of a fighter dropping in. Simulating at half
/// scale lifts the cap to 200 world units per second.
/// </summary>
internal static class PhysicsUnits
{
    public const float ToSim = 0.5f;
    public const float ToWorld = 1f / ToSim;
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Positions, velocities, forces and impulses all scale like a length.</summary>
    public static SimVector InSim(Vector2 world) => new(world.X * ToSim, world.Y * ToSim);
    public static Vector2 InWorld(SimVector sim) => new(sim.X * ToWorld, sim.Y * ToWorld);
}
