/*
 * Builds the intro scene: the shared services, a canvas with a dark backdrop, and an animated
 * group with the slash, the name and the tagline. The group starts inactive and is handed to the
 * Title component, while its Animator plays a clip that is built once and then reused.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// "Intro": a dark screen, then the game's name sweeps in behind a blade's slash, holds, and
/// fades; the animation's last event loads "Main".
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";
    public const string ShowState = "IntroShow";
    public const float Length = 2.8f;

    private static readonly Color Night = new(0.05f, 0.06f, 0.1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        ServicesLayout.Add(world);
        var root = world.CreateObject("IntroCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var backdrop = world.CreateObject("IMG_IntroBackdrop", root.Transform);
        backdrop.AddComponent<UIRect>().Stretch();
        backdrop.AddComponent<UIImage>().Color = Night;

        var intro = MainInterface.Element(world, root.Transform, "GO_Intro", Anchors.Center, Vector2.Zero, new Vector2(1000, 400));
        var slash = MainInterface.Element(world, intro.Transform, "IMG_IntroSlash", Anchors.Center, new Vector2(0, 8), new Vector2(900, 14));
        slash.AddComponent<UIImage>().Color = Gold;
        var name = MainInterface.Text(world, intro.Transform, "TXT_IntroName", Anchors.Center, new Vector2(0, 20), new Vector2(1000, 150), 128, "EDGEWISE");
        name.Bold = true;
        var line = MainInterface.Text(world, intro.Transform, "TXT_IntroLine", Anchors.Center, new Vector2(0, -90), new Vector2(1000, 50), 30, "one fighter, both edges, no end");
        line.Color = Gold;
        intro.AddComponent<Animator>().Controller = Motion.Value;
        intro.AddComponent<Intro>();
        // Switched off only after its Animator and Intro are in place; Title holds the reference
        // through which it can be shown.
        intro.SetActive(false);

        var title = world.CreateObject("Title").AddComponent<Title>();
        title.GO_Intro = intro;
    }

    /// <summary>
    /// Built at the first read and shared by later builds of the scene.
    /// </summary>
    private static readonly Lazy<StateMachine> Motion = new(() =>
    {
        // These differ from the visible colours only in alpha, so the blends fade without shifting
        // the hue.
        var clear = Color.White.WithAlpha(0f);
        var goldClear = Gold.WithAlpha(0f);
        // Tracks find their objects by name, so renaming an element in Build means renaming it
        // here. The end event fires at 2.8 - 0.02 = 2.78 seconds, just inside the clip, when the
        // texts have all but faded.
        var clip = new ClipBuilder(ShowState, Length)
            .On("").Smooth().Scale((0f, 0.82f, 0.82f), (0.5f, 1.04f, 1.04f), (0.8f, 1f, 1f), (Length, 1.03f, 1.03f))
            .On("IMG_IntroSlash").Scale((0f, 0f, 1f), (0.35f, 1f, 1f), (Length, 1f, 1f))
            .Color((0f, Gold), (0.35f, Gold), (0.9f, goldClear), (Length, goldClear))
            .On("TXT_IntroName").Color((0f, clear), (0.25f, clear), (0.6f, Color.White), (2.2f, Color.White), (Length, clear))
            .On("TXT_IntroLine").Color((0f, goldClear), (0.7f, goldClear), (1.1f, Gold), (2.2f, Gold), (Length, goldClear))
            .Event(Length - 0.02f, Intro.EndEvent)
            .Build();
        var machine = new StateMachine("Intro");
        machine.AddState(ShowState, clip);
        return machine;
    });
}
