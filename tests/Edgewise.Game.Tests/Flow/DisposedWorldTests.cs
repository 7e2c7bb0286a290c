using System.Runtime.CompilerServices;
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

/// <summary>
/// A game that has been played and disposed leaves nothing of itself behind: no static, event,
/// cache or pool keeps its world alive, so a long session that starts game after game (the
/// benches, the tests, a replay after a run) does not grow its heap or slow down.
/// </summary>
public class DisposedWorldTests
{
    [Fact]
    public void A_played_and_disposed_game_can_be_collected()
    {
        var played = PlayAndDispose(seed: 4);
        // The thread still names the last world it ran until another one runs.
        var next = new World();
        next.MakeCurrent();

        for (int i = 0; i < 3 && played.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(played.IsAlive, "the disposed world is still reachable");
    }

    // Kept out of line so no local of the caller's frame holds the world.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose(int seed)
    {
        var host = GameHost.StartHeadless(seed, new MemoryStore());
        AutoPilot.Attach(host.World, seed);
        host.Advance(40); // the title's demo fight: enemies spawned, pooled, killed and spawned again
        var world = new WeakReference(host.World);
        host.Dispose();
        return world;
    }
}
