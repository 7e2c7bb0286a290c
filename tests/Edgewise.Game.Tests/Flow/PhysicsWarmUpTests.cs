using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Flow;

/// <summary>
/// The boot's throwaway crowd must exercise the physics step the way a fight does (bodies on the
/// floor and on each other, triggers meeting triggers), and must leave every other world alone.
/// </summary>
public class PhysicsWarmUpTests
{
    [Fact]
    public void The_crowd_stands_on_the_floor_and_on_each_other_and_its_triggers_meet()
    {
        var world = new World(seed: 1);
        PhysicsWarmUp.Play(world);
        var colliders = world.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>()).ToList();
        var floor = colliders.Single(c => c.Owner.Name == "Floor");
        var bodies = colliders.Where(c => c.Owner.Name == "Fighter").ToList();
        var limbs = colliders.Where(c => c.Owner.Name == "Limb").ToList();
        Assert.Contains(bodies, b => b.IsTouching(floor));
        Assert.Contains(bodies, b => bodies.Any(o => o != b && b.IsTouching(o)));
        Assert.Contains(limbs, l => l.IsTrigger && limbs.Any(o => o != l && l.IsTouching(o)));
    }

    private static string Play(int seed, int frames)
    {
        using var host = GameHost.StartHeadless(seed, now: new DateTime(2026, 12, 26, 9, 30, 0));
        AutoPilot.Attach(host.World, seed);
        host.Frames(frames);
        var registry = host.World.GetSystem<ObjectRegistry>();
        return string.Join("\n", host.World.Log.Lines) + "\n" + host.World.Time.StepCount + "\n" +
               string.Join(" ", registry.enemy.Select(e => $"{e.pos.X:R},{e.pos.Y:R},{e.hp:R}"));
    }

    [Fact]
    public void A_game_played_while_crowds_are_stepped_on_other_threads_ends_as_it_ends_alone()
    {
        const int seed = 7, frames = 60 * 60;
        string alone = Play(seed, frames);

        // crowds on threads of their own (not the pool, which a busy test run may starve), all stepping before the game starts
        using var begun = new CountdownEvent(3);
        var stop = false;
        var played = new int[3];
        var crowds = Enumerable.Range(0, 3).Select(i => new Thread(() =>
        {
            begun.Signal();
            do { PhysicsWarmUp.Play(new World(seed: i)); played[i]++; } while (!Volatile.Read(ref stop));
        }) { IsBackground = true }).ToArray();
        foreach (var t in crowds) t.Start();
        begun.Wait();
        string beside = Play(seed, frames);
        Volatile.Write(ref stop, true);
        foreach (var t in crowds) t.Join();

        Assert.All(played, n => Assert.True(n > 0));
        Assert.Equal(alone, beside);
    }
}
