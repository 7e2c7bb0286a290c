/*
 * Builds a small world in which presentation objects can be tested without booting the game. The
 * constructor creates the world, its frame driver, a disabled game manager and a bare player
 * object; a test then adds a camera, audio or canvas as needed, inside World.Build, and steps
 * Frames. What was heard is read back through Plays and PlayedClips, and Dispose clears the world.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

/// <summary>
/// A bare world with the presentation's objects and a game manager that never sets the game
/// up by itself: tests drive the roles directly and step whole 1/60 s frames.
/// </summary>
public sealed class PresentationRig : IDisposable
{
    public readonly World World;
    public readonly FixedFrameDriver Frames;
    public readonly GM Gm;
    public readonly SceneObject Player;

    public PresentationRig(int seed = 5, int width = 1280, int height = 720)
    {
        World = new World(seed, new DeviceInfo { ScreenWidth = width, ScreenHeight = height });
        Frames = new FixedFrameDriver(World);
        GM gm = null!;
        SceneObject player = null!;
        World.Build(() =>
        {
            player = World.CreateObject("Player");
            var body = player.AddComponent<Body>();
            // Kinematic, so the bare player object is not pulled down by gravity while frames are
            // stepped.
            body.Kind = BodyKind.Kinematic;
            gm = World.CreateObject("GM").AddComponent<GM>();
            gm.Enabled = false; // woken, so GM.instance is set, but its start routine never runs
            gm.GO_Player = player;
        });
        Gm = gm;
        Player = player;
    }

    public Cam AddCamera()
    {
        Cam cam = null!;
        World.Build(() => cam = PresentationLayout.AddCamera(World, Color.Black));
        return cam;
    }

    /// <summary>Audio with short silent clips named after their list and index ("sfx38").</summary>
    public Audio AddAudio()
    {
        Audio audio = null!;
        // The counts match the highest numbers the game plays; PresentationScenarioTests expects
        // the same 2, 1, 4, 2 and 49 of the real scene.
        World.Build(() => audio = PresentationLayout.AddAudio(World, Clips("music", 2), Clips("ambience", 1), Clips("ui", 4),
                                                            Clips("loop", 2), Clips("sfx", 49)));
        return audio;
    }

    public CanvasList AddCanvas(out Transform canvasRoot, out SceneObject bloodScreen)
    {
        CanvasList list = null!;
        Transform root = null!;
        SceneObject blood = null!;
        World.Build(() =>
        {
            var canvasObj = World.CreateObject("Canvas");
            var canvas = canvasObj.AddComponent<Canvas>();
            root = canvasObj.Transform;
            var score = World.CreateObject("TXT_Score", root).AddComponent<UIText>();
            blood = World.CreateObject("BloodScreen", root);
            blood.AddComponent<UIRect>().Stretch();
            // Hidden before the build ends, so the fade and heartbeat start only when a test shows
            // the screen.
            blood.SetActive(false);
            list = World.CreateObject("CanvasList").AddComponent<CanvasList>();
            list.TF_CanvasList = [canvas];
            list.TXT_Score = score;
            PresentationLayout.AddHud(World, root, blood);
        });
        canvasRoot = root;
        bloodScreen = blood;
        return list;
    }

    public IReadOnlyList<PlayRecord> Plays => World.GetSystem<AudioSystem>().Plays;

    public IEnumerable<string> PlayedClips => Plays.Select(p => p.ClipName);

    /// <summary>
    /// Names are not padded, so effect 9 is "sfx9" here, and tests build the expected name as
    /// prefix plus index.
    /// </summary>
    public static AudioClip[] Clips(string prefix, int count)
        => Enumerable.Range(0, count).Select(i => new AudioClip(prefix + i, new float[4410])).ToArray();

    public void Dispose()
    {
        // Loops over a copy, because destroying a root changes the collection it came from.
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
    }
}
