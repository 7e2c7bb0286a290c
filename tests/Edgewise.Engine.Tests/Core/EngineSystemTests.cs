/*
 * Checks the order in which a world runs its systems, and that an exception in one leaves the
 * others running. GetSystem creates a system on first request and returns the same one later, so
 * each recorder must be given the shared list before the first tick. That list then shows the
 * calls across all recorders in sequence.
 */
namespace Edgewise.Engine.Tests.Core;

public class EngineSystemTests
{
    private abstract class Recorder : EngineSystem
    {
        public List<string> Log = null!;
        protected abstract string Id { get; }
        public override void Step(float stepSeconds) => Log.Add($"{Id}.step");
        public override void Frame(float deltaTime, float unscaledDeltaTime) => Log.Add($"{Id}.frame");
    }

    private sealed class PhysicsLike : Recorder { protected override string Id => "physics"; public override int Order => -10; }
    private sealed class AnimationLike : Recorder { protected override string Id => "animation"; }
    private sealed class EffectsLike : Recorder { protected override string Id => "effects"; }

    private sealed class Broken : EngineSystem
    {
        public override void Frame(float deltaTime, float unscaledDeltaTime) => throw new InvalidOperationException("system fault");
    }

    [Fact]
    public void Systems_run_by_order_then_in_the_order_first_asked_for_and_one_that_throws_does_not_stop_the_rest()
    {
        var world = new World();
        var log = new List<string>();
        world.GetSystem<AnimationLike>().Log = log;
        world.GetSystem<Broken>();
        world.GetSystem<EffectsLike>().Log = log;
        // Asked for last, yet its Order of -10 runs it first.
        world.GetSystem<PhysicsLike>().Log = log;
        Assert.Same(world.GetSystem<AnimationLike>(), world.GetSystem<AnimationLike>());

        world.Tick(0.02);
        world.Tick(0.02);
        Assert.Equal(
            ["physics.step", "animation.step", "effects.step", "physics.frame", "animation.frame", "effects.frame"],
            log.Take(6));
        // Broken throws only in Frame, once per tick. It was requested between animation and
        // effects, so effects.frame in the list proves the loop went on.
        Assert.Equal(2, world.Log.ExceptionCount);
        Assert.True(world.Log.Contains("frame of Broken"));
    }
}
