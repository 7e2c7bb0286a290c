using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// Adds the presentation's objects to "Main" as it is built: the camera rig, the audio object
/// with every sound source, the fight's interface (enemy gauge, combo line, blood overlay) and
/// the template of the pooled damage numbers.
/// </summary>
public static class PresentationLayout
{
    public const string CameraName = "Main Camera";
    public const string ShakeName = "CameraShake";
    public const string AudioName = "Audio";

    /// <summary>The camera rig at rest at (0, 7): the body the follow moves, and a child that carries the shake and the view.</summary>
    public static Cam AddCamera(World world, Color background)
    {
        var rig = world.CreateObject(CameraName);
        rig.Transform.Position = new Vector2(0, ViewFraming.RestHeight);
        var body = rig.AddComponent<Body>();
        body.Kind = BodyKind.Kinematic;
        body.GravityScale = 0f;

        var shake = world.CreateObject(ShakeName, rig.Transform);
        var view = shake.AddComponent<Camera2D>();
        view.Size = ViewFraming.BaseZoom;
        view.IsMain = true;
        view.Background = background;

        var cam = rig.AddComponent<Cam>();
        cam.cam = view;
        cam.tf = rig.Transform;
        cam.rb = body;
        cam.TF_CAM = shake.Transform;
        cam.frameByScreenShape = true;
        return cam;
    }

    /// <summary>
    /// The audio object with one source per clip, in the five lists of the bank. Music goes
    /// through the music group and effects through the effect group; ambience and interface
    /// sounds go straight to the master, so the title's muted effects and a music switched off
    /// still leave the ambience bed and the buttons heard.
    /// </summary>
    public static Audio AddAudio(World world, SoundBank bank)
        => AddAudio(world, bank.Music, bank.Ambience, bank.Ui, bank.SfxLoop, bank.Sfx);

    public static Audio AddAudio(World world, IReadOnlyList<AudioClip> music, IReadOnlyList<AudioClip> ambience,
                                 IReadOnlyList<AudioClip> ui, IReadOnlyList<AudioClip> sfxLoop, IReadOnlyList<AudioClip> sfx)
    {
        var mixer = world.GetSystem<AudioSystem>().Mixer;
        var musicGroup = mixer.FindGroup("Music");
        var sfxGroup = mixer.FindGroup("Sfx");

        var root = world.CreateObject(AudioName);
        var audio = root.AddComponent<Audio>();
        audio.masterMixer = mixer;
        audio.music = Sources(world, root, "Music", music, musicGroup, loop: true);
        audio.ambience = Sources(world, root, "Ambience", ambience, null, loop: true);
        audio.ui = Sources(world, root, "UI", ui, null, loop: false);
        audio.sfxLoop = Sources(world, root, "SfxLoop", sfxLoop, sfxGroup, loop: true);
        audio.sfx = Sources(world, root, "Sfx", sfx, sfxGroup, loop: false);
        return audio;
    }

    /// <summary>
    /// The fight's interface on the canvas: the enemy gauge under the score at the top, the
    /// (empty) combo line under it, and the blood overlay's behaviour and picture.
    /// </summary>
    public static void AddHud(World world, Transform canvas, SceneObject bloodScreen)
    {
        var gauge = world.CreateObject("EnemyHP", canvas);
        gauge.AddComponent<UIRect>().Place(Anchors.Top, new Vector2(0, -168), new Vector2(560, 26));
        var frame = Image(world, gauge.Transform, "IMG_EnemyHP_Frame", new Vector2(GaugeFrameWidth, GaugeFrameHeight), Color.White);
        frame.Picture = GaugeFrame();
        // the chunk a blow takes off shows white, then fades
        var back = Image(world, gauge.Transform, "IMG_EnemyHP_BG", new Vector2(560, 26), new Color(1f, 1f, 1f, 0f));
        var front = Image(world, gauge.Transform, "IMG_EnemyHP", new Vector2(560, 26), new Color(0.9f, 0.12f, 0.16f, 1f));
        var hp = gauge.AddComponent<HPcontroller>();
        hp.IMG_EnemyHP = front;
        hp.IMG_EnemyHP_BG = back;
        hp.GO_Frame = frame.Owner;
        front.FillAmount = 0f;
        back.FillAmount = 0f;
        frame.Owner.SetActive(false);

        var combo = world.CreateObject("ComboText", canvas);
        combo.AddComponent<UIRect>().Place(Anchors.Top, new Vector2(0, -212), new Vector2(400, 44));
        var comboLine = combo.AddComponent<UIText>();
        comboLine.FontSize = 30;
        comboLine.Bold = true;
        comboLine.Align = TextAlign.Center;
        combo.AddComponent<ComboText>().tm = comboLine;

        // with the other numbers: over the blood screen, under the windows and panels
        var canvasChildren = bloodScreen.Transform.Parent!.Children;
        DrawUnder(canvasChildren[bloodScreen.Transform.SiblingIndex + 1], gauge.Transform, combo.Transform);

        var overlay = bloodScreen.GetComponent<UIImage>() ?? bloodScreen.AddComponent<UIImage>();
        overlay.Picture = BloodVignette();
        overlay.Color = new Color(BloodScreen.Dark, BloodScreen.Dark, BloodScreen.Dark, 0f);
        bloodScreen.AddComponent<BloodScreen>().img = overlay;
    }

    /// <summary>The pooled damage number: its own canvas (drawn under the interface) with one centred text.</summary>
    /// <summary>
    /// The line that says progress cannot be saved: small, at the foot of the screen over
    /// everything else, on a dark strip so that it reads over the day and the night sky.
    /// </summary>
    public static SaveProblemNotice AddSaveProblemNotice(World world, Transform canvas)
    {
        var strip = world.CreateObject("SaveProblemNotice", canvas);
        strip.AddComponent<UIRect>().Place(Anchors.Bottom, new Vector2(0, 10), new Vector2(700, 30), new Vector2(0.5f, 0));
        strip.AddComponent<UIImage>().Color = new Color(0.08f, 0.08f, 0.12f, 0.8f);
        var line = world.CreateObject("TXT_SaveProblem", strip.Transform);
        line.AddComponent<UIRect>().Stretch();
        var text = line.AddComponent<UIText>();
        text.FontSize = 18;
        text.Align = TextAlign.Center;
        text.Color = new Color(1f, 0.78f, 0.35f);
        strip.SetActive(false);

        var notice = world.CreateObject("SaveProblem").AddComponent<SaveProblemNotice>();
        notice.GO_Notice = strip;
        notice.TXT_Notice = text;
        return notice;
    }

    public static Template DamageTextTemplate() => new("DamageText", root =>
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = -1;
        var label = root.World.CreateObject("TXT_Damage", root.Transform);
        label.AddComponent<UIRect>().Place(Anchors.Center, Vector2.Zero, new Vector2(240, 70));
        var text = label.AddComponent<UIText>();
        text.FontSize = 46;
        text.Bold = true;
        text.Align = TextAlign.Center;
        var number = root.AddComponent<DamageText>();
        number.tm = text;
        number.tf = label.GetComponent<UIRect>()!;
    });

    /// <summary>
    /// Puts the new elements just before <paramref name="overlay"/> in drawing order, by moving the
    /// overlay and everything after it (the windows and panels) behind them, order kept.
    /// </summary>
    private static void DrawUnder(Transform overlay, params Transform[] elements)
    {
        var canvas = overlay.Parent!;
        var later = canvas.Children.Skip(overlay.SiblingIndex).Where(c => !elements.Contains(c)).ToList();
        foreach (var t in later)
        {
            t.SetParent(null);
            t.SetParent(canvas);
        }
    }

    private static List<SoundSource> Sources(World world, SceneObject root, string listName, IReadOnlyList<AudioClip> clips,
                                             MixerGroup? group, bool loop)
    {
        var holder = world.CreateObject(listName, root.Transform);
        var list = new List<SoundSource>(clips.Count);
        for (int i = 0; i < clips.Count; i++)
        {
            var source = world.CreateObject($"{listName}{i:00}", holder.Transform).AddComponent<SoundSource>();
            source.Clip = clips[i];
            source.Group = group;
            source.Loop = loop;
            list.Add(source);
        }
        return list;
    }

    private static UIImage Image(World world, Transform parent, string name, Vector2 size, Color color)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(Anchors.Center, Vector2.Zero, size);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static readonly Lazy<Picture> vignette = new(MakeVignette, LazyThreadSafetyMode.ExecutionAndPublication);

    private const float GaugeFrameWidth = 576, GaugeFrameHeight = 40;
    private static readonly Lazy<Picture> gaugeFrame = new(MakeGaugeFrame, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The enemy gauge's case: a dark rounded slot with a light rim, drawn at the gauge's own shape.</summary>
    public static Picture GaugeFrame() => gaugeFrame.Value;

    private static Picture MakeGaugeFrame()
    {
        const float H = 1f, W = H * GaugeFrameWidth / GaugeFrameHeight;
        return new PictureBuilder("EnemyGaugeFrame").Resolution(48f)
            .Fill(new Color(0.95f, 0.9f, 0.8f, 0.9f)).RoundedRect(Vector2.Zero, new Vector2(W, H), 0.3f)
            .Fill(new Color(0.1f, 0.08f, 0.12f, 0.92f)).RoundedRect(Vector2.Zero, new Vector2(W - 0.16f, H - 0.16f), 0.24f)
            .Build();
    }

    /// <summary>
    /// Blood closing in from the screen's edges, clear in the middle. Drawn light so that the
    /// overlay's grey tint decides how dark it throbs.
    /// </summary>
    public static Picture BloodVignette() => vignette.Value;

    private static Picture MakeVignette()
    {
        const float W = 8f, H = 4.5f;
        var outer = new Color(1f, 0.16f, 0.14f, 1f);
        var inner = new Color(1f, 0.35f, 0.3f, 1f);
        var b = new PictureBuilder("BloodVignette").Resolution(40f);
        // two solid rims with their own splashes, the inner one lighter; thin along the floor, where the
        // fallen fighter lies. (A see-through band would show as a grey veil: the overlay's tint is dark.)
        Band(b.Fill(inner), W, H, 0.85f, 0.35f, 11);
        Band(b.Fill(outer), W, H, 0.55f, 0.3f, 7);
        // a few short drips running in from the top edge, clear of the numbers at the top centre
        float[] drips = [-6.3f, -4.2f, 3.6f, 5.8f];
        for (int i = 0; i < drips.Length; i++)
        {
            float len = 0.45f + 0.2f * ((i * 7) % 4);
            b.Fill(outer).Capsule(new Vector2(drips[i], H - 0.3f), new Vector2(drips[i], H - 0.3f - len), 0.2f)
             .Circle(new Vector2(drips[i], H - 0.3f - len), 0.17f);
        }
        return b.Build();
    }

    /// <summary>Two slow waves and a quick one: an edge that looks splashed rather than cut.</summary>
    private static float Wobble(float amount, int seed, int i, int side)
        => amount * (0.55f * MathF.Sin(seed + i * 0.9f + side * 2.3f) + 0.3f * MathF.Sin(seed * 0.7f + i * 2.3f + side)
                     + 0.15f * MathF.Sin(i * 5.1f + seed));

    /// <summary>A frame around the box whose inner edge wobbles between depth ± wobble.</summary>
    private static void Band(PictureBuilder b, float w, float h, float depth, float wobble, int seed)
    {
        const int Segments = 40;
        for (int side = 0; side < 4; side++)
        {
            bool horizontal = side % 2 == 0;
            float length = horizontal ? w : h;
            for (int i = 0; i < Segments; i++)
            {
                float t0 = -length + 2 * length * i / Segments, t1 = -length + 2 * length * (i + 1) / Segments;
                float scale = side == 2 ? 0.5f : 1f; // the bottom edge: half as deep
                float d0 = scale * (depth + Wobble(wobble, seed, i, side));
                float d1 = scale * (depth + Wobble(wobble, seed, i + 1, side));
                Vector2 P(float along, float inward) => side switch
                {
                    0 => new Vector2(along, h - inward),   // top
                    1 => new Vector2(w - inward, along),   // right
                    2 => new Vector2(along, -h + inward),  // bottom
                    _ => new Vector2(-w + inward, along),  // left
                };
                b.Polygon(P(t0, 0), P(t1, 0), P(t1, d1), P(t0, d0));
            }
        }
    }
}
