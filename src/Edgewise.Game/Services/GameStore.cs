using Edgewise.Engine;

namespace Edgewise.Game.Services;

/// <summary>The saved progress of one running game, reachable from every component through its world.</summary>
public sealed class GameStore : EngineSystem
{
    /// <summary>A world without a boot store keeps its progress in memory.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryStore();

    /// <summary>The write problem the log was last told of, so a reloaded scene does not tell it again.</summary>
    public string? ToldWriteProblem { get; set; }
}

public static class GameStoreAccess
{
    public static IKeyValueStore Store(this World world) => world.GetSystem<GameStore>().Store;
}
