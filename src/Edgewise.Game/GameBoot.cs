using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game;

/// <summary>Makes a running game: a world with its saved progress, its scenes registered and "Main" loaded.</summary>
public static class GameBoot
{
    public const string MainSceneName = "Main";

    public static World Start(IKeyValueStore store, int seed, IDevice device)
    {
        var world = new World(seed, device);
        world.GetSystem<GameStore>().Store = store;
        world.Time.TimeScale = 1f;
        world.Time.FixedStep = GM.BaseFixedStep;
        MainScene.Register(world);
        world.Scenes.LoadNow(MainSceneName);
        return world;
    }
}
