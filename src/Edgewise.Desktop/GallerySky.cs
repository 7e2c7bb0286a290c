/*
 * Builds eight short-lived game worlds, steps them to chosen moments and keeps only a captioned
 * picture of each, laid out in a grid. Render is the way in: Sky and WindUp both start from Scene,
 * place people with Fighter and advance the world, then Add draws the result into a texture held
 * in the shared frames list. Height and Draw work from that list, so they are meaningful only
 * after Render. WritePage draws the same grid under a title and saves it as a picture. The
 * textures live until Dispose, so drawing or writing has to come before it.
 */
using System.Numerics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Equipment;
using Edgewise.Game.Presentation;
using Edgewise.Game.Presentation.Sky;
using Raylib_cs;

namespace Edgewise.Desktop;

/// <summary>
/// Frames of the real sky and of the attack-zone telegraph for the contact sheet: the sky of
/// "Main" by day, by night, in rain and in snow with two fighters on the floor, then an enemy's
/// wind-up at its start, middle and end and the moment its zone opens. Each frame is a small
/// world of its own, stepped to its moment and drawn by the game's renderer into a texture.
/// </summary>
internal sealed class GallerySky : IDisposable
{
    /// <summary>
    /// Caption is the height in pixels of the text strip under a frame; rows are a further 6 apart,
    /// so one row takes 270 + 18 + 6 = 294. Height and Draw both spell out that sum and must agree.
    /// </summary>
    public const int FrameWidth = 480, FrameHeight = 270, PerRow = 4, Caption = 18;

    private readonly List<(string Caption, RenderTexture2D Texture)> frames = new();

    /// <summary>
    /// Rounds up to whole rows: eight frames give (8 + 3) / 4 = 2 rows, 588 pixels, and a ninth
    /// would start a third row.
    /// </summary>
    public int Height => (frames.Count + PerRow - 1) / PerRow * (FrameHeight + Caption + 6);

    /// <summary>Draws every frame now, before the sheet's own texture is bound.</summary>
    public static GallerySky Render(GameWindow window)
    {
        var sheet = new GallerySky();
        sheet.Add(window, "day, 15 s in", Sky(seconds: 15));
        sheet.Add(window, "night, 40 s in", Sky(seconds: 40));
        sheet.Add(window, "rain", Sky(seconds: 12, weather: Background.Rain, weatherSeconds: 1.5f));
        // Weather starts after the first 12 seconds, so this picture shows the world at 22
        // seconds.
        sheet.Add(window, "snow", Sky(seconds: 12, weather: Background.Snow, weatherSeconds: 10f));
        (string caption, float time, bool open)[] windUp =
        [
            ("enemy wind-up: start", 0.06f, false), ("enemy wind-up: middle", 0.28f, false),
            ("enemy wind-up: end", 0.52f, false), ("the zone opens", 0.56f, true),
        ];
        foreach (var (caption, time, open) in windUp) sheet.Add(window, caption, WindUp(time, open));
        return sheet;
    }

    /// <summary>
    /// Texture mode does not nest in raylib: ending it returns to the screen, so this must not run
    /// while another render texture is being drawn into.
    /// </summary>
    private void Add(GameWindow window, string caption, World world)
    {
        var texture = Raylib.LoadRenderTexture(FrameWidth, FrameHeight);
        Raylib.BeginTextureMode(texture);
        window.Renderer.Draw(world.GetSystem<RenderSystem>().DrawList, FrameWidth, FrameHeight);
        Raylib.EndTextureMode();
        frames.Add((caption, texture));
    }

    /// <summary>"sheet.png" → "sheet-sky.png", beside the contact sheet.</summary>
    public static string PagePath(string sheet)
        => Path.Combine(Path.GetDirectoryName(sheet) ?? "", Path.GetFileNameWithoutExtension(sheet) + "-sky" + Path.GetExtension(sheet));

    /// <summary>
    /// For eight frames the page is 1920 by 618 pixels, header included.
    /// </summary>
    public void WritePage(string path)
    {
        const int header = 30;
        int width = PerRow * FrameWidth;
        var target = Raylib.LoadRenderTexture(width, header + Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(228, 232, 240, 255));
        Raylib.DrawText("The sky in play (day, night, rain, snow) and an enemy's attack-zone telegraph over its wind-up", 8, 6, 18, Raylib_cs.Color.Black);
        Draw(header);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // The texture reads back bottom row first, so without the flip the saved page would be
        // upside down.
        Raylib.ImageFlipVertical(ref image);
        try
        {
            PngExport.Save(image, path, "gallery");
        }
        finally
        {
            // Runs even when saving throws, so neither the image nor the page texture leaks.
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Draw(int y)
    {
        for (int i = 0; i < frames.Count; i++)
        {
            // Fills rows left to right: frame 5 lands in column 1, row 1, at x = 480 and top = y +
            // 294.
            int x = i % PerRow * FrameWidth, top = y + i / PerRow * (FrameHeight + Caption + 6);
            var t = frames[i].Texture.Texture;
            // render textures are stored bottom row first: draw flipped
            Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), new Vector2(x, top), Raylib_cs.Color.White);
            Raylib.DrawText(frames[i].Caption, x + 6, top + FrameHeight + 3, 14, Raylib_cs.Color.Black);
        }
    }

    /// <summary>
    /// Needs the window still open, since unloading a texture uses its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, t) in frames) Raylib.UnloadRenderTexture(t);
    }

    /// <summary>
    /// The sky variable is filled inside the Build callback, so Init can only follow Build. Callers
    /// pass a fixed seed and step by fixed frames, not by the clock.
    /// </summary>
    private static (World world, FixedFrameDriver frames, Background sky) Scene(int seed)
    {
        var world = new World(seed, new DeviceInfo { ScreenWidth = FrameWidth, ScreenHeight = FrameHeight });
        Background sky = null!;
        world.GetSystem<RenderSystem>().SortingLayers.Define([.. MainScene.SortingLayerNames]);
        world.Build(() =>
        {
            PresentationLayout.AddCamera(world, SkyArt.DayZenith);
            var s = world.CreateObject("Catalogue").AddComponent<Sprites>();
            s.planetList = [.. GameArt.PlanetSprites];
            s.spaceShipSpriteList = [.. GameArt.SpaceShipSprites];
            s.etcSpriteList = [.. GameArt.EtcSprites];
            sky = SkyLayout.Build(world);
        });
        sky.Init();
        return (world, new FixedFrameDriver(world), sky);
    }

    /// <summary>
    /// A negative weather means none; otherwise it indexes PS_WeatherList, and weatherSeconds is
    /// how long it runs before the picture.
    /// </summary>
    private static World Sky(float seconds, int weather = -1, float weatherSeconds = 0)
    {
        var (world, frames, sky) = Scene(seed: 4);
        Fighter(world, PlayerTemplate.BodyColor, -3f, facingLeft: false);
        Fighter(world, EnemyTemplates.Armed.Color, 3f, facingLeft: true);
        frames.Advance(seconds);
        if (weather >= 0)
        {
            sky.PS_WeatherList[weather].Play();
            frames.Advance(weatherSeconds);
        }
        return world;
    }

    private static World WindUp(float time, bool open)
    {
        var (world, frames, _) = Scene(seed: 4);
        // The instance is static rather than held by the world, so it is read right after Scene
        // has built this one.
        var cam = Game.Presentation.Cam.instance!;
        Fighter(world, PlayerTemplate.BodyColor, -2.2f, facingLeft: false);
        var enemy = Fighter(world, EnemyTemplates.Basic.Color, 1.6f, facingLeft: true);
        frames.Advance(0.1);
        // Set after the opening 0.1 seconds, so it overrides whatever those frames did to the
        // camera.
        cam.cam.Size = 4.2f;
        cam.tf.Position = new Vector2(0, 3.6f);

        // the rectangle in front of the fighter, as a fighter's blow shapes it
        var size = new Vector2(3.2f, 3.4f);
        var zone = enemy.AttackZoneIndicator.Transform.Parent!;
        // Unmirrored fighters face left, so a negative x is in front: a width of 3.2 puts the zone
        // at -1.6.
        zone.LocalPosition = new Vector2(-0.5f * size.X, 2f);
        enemy.AttackBox.Size = size;
        enemy.AttackZoneSprite.Stretch = true;
        enemy.AttackZoneSprite.Picture = GameArt.EtcSprites[2];
        enemy.AttackZoneSprite.Size = size;
        enemy.AttackZoneIndicator.GetComponent<AttackZoneTelegraph>()!.attackerColor = EnemyTemplates.Basic.Color;
        enemy.Animator.Play("StickMan_FrontPunchR", 0, time * 0.3f);
        enemy.Animator.Speed = 0f;
        // Dividing by the length turns seconds into a fraction of the motion. Speed 0 then holds
        // that pose, so the frames run below apply it without moving it on.
        enemy.AttackZoneAnimator.Play(AttackZoneMotion.ShowState, 0, time / AttackZoneMotion.Length);
        enemy.AttackZoneAnimator.Speed = 0f;
        frames.Frames(2);
        if (open)
        {
            // Enabled only after the pose has settled for two frames; one more frame lets the
            // world react before it is drawn.
            enemy.AttackBox.Enabled = true;
            frames.Frames(1);
        }
        return world;
    }

    private static FighterParts Fighter(World world, Engine.Color body, float x, bool facingLeft)
    {
        FighterParts parts = null!;
        world.Build(() =>
        {
            var fighter = world.Instantiate(FighterRig.Template("Gallery Fighter", new FighterRigOptions { SortingLayer = "Enemy" }, p => parts = p));
            fighter.Transform.Position = new Vector2(x, 0);
            // The rig faces left at scale 1, so facing right is a mirror image with x at -1.
            fighter.Transform.LocalScale = new Vector2(facingLeft ? 1f : -1f, 1f);
            foreach (var p in parts.BodyParts) p.Color = body;
            // With physics off for the bones and the root, fighters stay where they are placed
            // however long the world is advanced.
            foreach (var b in parts.BoneBodies) b.Simulated = false;
            parts.Root.GetComponent<Body>()!.Simulated = false;
        });
        return parts;
    }
}
