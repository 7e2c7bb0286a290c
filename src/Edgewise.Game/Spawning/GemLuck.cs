using Edgewise.Engine;

namespace Edgewise.Game.Spawning;

/// <summary>
/// The world's own draws for gems: which kills pay and how the gems burst. Kept apart from the
/// fight's random numbers, so that gems never change how a fight with the same seed plays out.
/// </summary>
public sealed class GemLuck : EngineSystem
{
    private RandomSource? random;

    public RandomSource Random => random ??= new RandomSource(unchecked(World.Random.Seed * 31 + 7));

    public static RandomSource Of(World world) => world.GetSystem<GemLuck>().Random;
}
