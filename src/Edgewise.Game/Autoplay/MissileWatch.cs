using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Autoplay;

/// <summary>
/// The pilot's eye for seeking missiles: a homing magic closing in on the fighter is dodged
/// the way a player learns to, with a dash behind the nearest one (or another way clear of every
/// missile in flight), so each has to turn right round and burns out.
/// </summary>
internal sealed class MissileWatch
{
    /// <summary>A missile this close (world units) and coming is dodged.</summary>
    public const float WarnDistance = 12f;
    /// <summary>Real seconds between two dodges: one dash at a time.</summary>
    public const float DodgePause = 0.3f;
    /// <summary>How far the candidate dashes reach, past the missile or away from it.</summary>
    public const float PastBy = 7f, AwayBy = 10f;
    /// <summary>A landing spot this far from every missile counts as safe.</summary>
    public const float SafeClearance = 5f;

    private readonly List<Vector2> inFlight = new();

    /// <summary>The floor point to dash to, or null when no missile needs dodging.</summary>
    public Vector2? DodgePoint(Vector2 playerBody)
    {
        var pool = Scene.Get<Pool>();
        if (pool is null) return null;
        int copies = pool.CopiesOf(SpawnKind.HomingMagic);
        inFlight.Clear();
        Vector2? threat = null;
        var threatVelocity = Vector2.Zero;
        float nearest = WarnDistance;
        for (int j = 0; j < copies; j++)
        {
            var magic = pool.goList[SpawnKind.HomingMagic, j];
            if (magic is not { ActiveSelf: true } || magic.GetComponent<Body>() is not { } body) continue;
            var at = magic.Transform.Position;
            inFlight.Add(at);
            var toPlayer = playerBody - at;
            float d = toPlayer.Length();
            if (d >= nearest || Vector2.Dot(body.Velocity, toPlayer) <= 0) continue;
            nearest = d;
            threat = at;
            threatVelocity = body.Velocity;
        }
        if (threat is not { } near) return null;
        // behind the missile first: it must turn right round; then the other ways
        float behind = threatVelocity.X >= 0 ? -1f : 1f;
        Span<float> xs = [near.X + behind * PastBy, playerBody.X + behind * AwayBy, near.X - behind * PastBy];
        float bestX = xs[0];
        foreach (float x in xs)
        {
            var spot = new Vector2(x, ScreenAim.BodyHeight);
            float clearance = float.MaxValue;
            foreach (var m in inFlight) clearance = MathF.Min(clearance, Vector2.Distance(spot, m));
            if (clearance >= SafeClearance) { bestX = x; break; }
        }
        return new Vector2(bestX, 1f);
    }
}
