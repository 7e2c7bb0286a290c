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

        using var stop = new CancellationTokenSource();
        var crowds = Enumerable.Range(0, 3).Select(i => Task.Run(() =>
        {
            int played = 0;
            while (!stop.IsCancellationRequested) { PhysicsWarmUp.Play(new World(seed: i)); played++; }
            return played;
        })).ToArray();
        string beside = Play(seed, frames);
        stop.Cancel();

        Assert.All(crowds, c => Assert.True(c.Result > 0));
        Assert.Equal(alone, beside);
    }
}
