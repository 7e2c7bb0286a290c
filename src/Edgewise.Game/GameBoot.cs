using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game;

/// <summary>Makes a running game: a world with its saved progress, its scenes registered and "Main" loaded.</summary>
public static class GameBoot
{
    public const string MainSceneName = "Main";

    /// <param name="enemySlots">Registry slots; more than the game's own 50 only for benches fielding a bigger crowd.</param>
    /// <param name="intro">Open with the short intro scene, as a launch by a player does; tests go straight to "Main".</param>
    public static World Start(IKeyValueStore store, int seed, IDevice device, int enemySlots = AllObjectsInfo.DefaultCapacity, bool intro = false)
    {
        // methods this build's earlier starts compiled are compiled again in the background
        StartupProfile.Start();
        // the pictures, motions and sound lengths are made on workers while the world is set up, and
        // the physics step's code gets its hundred runs on a throwaway crowd, so it is optimised during the boot
        Content.ContentWarmUp.Start();
        var world = new World(seed, device);
        world.GetSystem<GameStore>().Store = store;
        world.Time.TimeScale = 1f;
        world.Time.FixedStep = GM.BaseFixedStep;
        world.GetSystem<ObjectRegistry>().Capacity = enemySlots;
        MainScene.Register(world);
        IntroScene.Register(world);
        world.Scenes.LoadNow(intro ? IntroScene.Name : MainSceneName);
        return world;
    }
}
