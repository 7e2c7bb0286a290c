using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// What "Main" needs for the hidden boss stages: the stage controller, the Lords' speech
/// bubble, and the faces and presses of the four boss badges on the title.
/// </summary>
public static class BossStageLayout
{
    /// <summary>The title badge of each stage, by stage number.</summary>
    public static readonly IReadOnlyList<(int Badge, int Stage)> BossBadges =
    [
        (9, HiddenLevelController.CloakStage),
        (10, HiddenLevelController.BracersStage),
        (11, HiddenLevelController.BootsStage),
        (13, HiddenLevelController.HelmStage),
    ];

    private static readonly Color BubbleInk = new(0.1f, 0.08f, 0.14f);

    public static void Add(World world, IReadOnlyList<SceneObject?> badges, GM gm)
    {
        world.CreateObject("HiddenLevelController").AddComponent<HiddenLevelController>();
        AddTextBubble(world);
        foreach (var (badge, stage) in BossBadges)
            if (badge < badges.Count && badges[badge] is { } tile) Dress(tile, stage, gm);
    }

    /// <summary>A boss badge: the Lord's mark on a red-rimmed tile; a press opens its stage.</summary>
    private static void Dress(SceneObject tile, int stage, GM gm)
    {
        var face = tile.GetComponent<UIImage>() ?? tile.AddComponent<UIImage>();
        face.Picture = BadgeFace(stage);
        face.Color = Color.White;
        face.RaycastTarget = true;
        var button = tile.GetComponent<UIButton>() ?? tile.AddComponent<UIButton>();
        button.Pressed += () => gm.GoToTheHiddenBossStage(stage);
        // a caption under the tile, so the challenge reads as one at a glance
        var caption = tile.World.CreateObject("TXT_BossBadge", tile.Transform);
        caption.AddComponent<UIRect>().Place(Anchors.Bottom, new Vector2(0, -22), new Vector2(110, 22));
        var text = caption.AddComponent<UIText>();
        text.Text = "BOSS";
        text.FontSize = 18;
        text.Bold = true;
        text.Align = TextAlign.Center;
        text.Color = new Color(1f, 0.35f, 0.35f);
        text.RaycastTarget = false;
    }

    /// <summary>The bubble: its own canvas under the interface, a white rounded box with a tail and dark words.</summary>
    private static void AddTextBubble(World world)
    {
        var root = world.CreateObject("TextBubble");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = -1;
        var box = world.CreateObject("GO_TextBox", root.Transform);
        box.AddComponent<UIRect>().Place(Anchors.Center, Vector2.Zero, new Vector2(460, 110));
        var back = box.AddComponent<UIImage>();
        back.Picture = BubblePicture.Value;
        back.RaycastTarget = false;
        var label = world.CreateObject("TXT_TextBubble", box.Transform);
        label.AddComponent<UIRect>().Place(Anchors.Center, new Vector2(0, 10), new Vector2(430, 70));
        var text = label.AddComponent<UIText>();
        text.FontSize = 30;
        text.Bold = true;
        text.Align = TextAlign.Center;
        text.Color = BubbleInk;
        var bubble = root.AddComponent<TextBubble>();
        bubble.GO_TextBox = box;
        bubble.txt = text;
        box.SetActive(false);
    }

    private static readonly Lazy<Picture> BubblePicture = new(() => new PictureBuilder("TextBubble")
        .Fill(BubbleInk).RoundedRect(new Vector2(0, 0.1f), new Vector2(4.6f, 0.9f), 0.32f)
        .Polygon(new Vector2(1.15f, -0.3f), new Vector2(1.75f, -0.3f), new Vector2(1.9f, -0.55f))
        .Fill(Color.White).RoundedRect(new Vector2(0, 0.1f), new Vector2(4.5f, 0.8f), 0.28f)
        .Polygon(new Vector2(1.2f, -0.26f), new Vector2(1.7f, -0.26f), new Vector2(1.83f, -0.48f))
        .Build());

    private static readonly Dictionary<int, Lazy<Picture>> Faces = BossBadges.ToDictionary(
        b => b.Stage, b => new Lazy<Picture>(() => MakeBadgeFace(b.Stage)));

    public static Picture BadgeFace(int stage) => Faces[stage].Value;

    /// <summary>The bubble and the badge faces, for baking at start.</summary>
    public static IEnumerable<Picture> Pictures() => BossBadges.Select(b => BadgeFace(b.Stage)).Append(BubblePicture.Value);

    /// <summary>A dark tile rimmed in red with the Lord's item drawn on it, so it reads as a challenge.</summary>
    private static Picture MakeBadgeFace(int stage)
    {
        var rim = new Color(0.85f, 0.15f, 0.18f);
        var gold = new Color(1f, 0.8f, 0.25f);
        var b = new PictureBuilder($"BossBadge{stage}")
            .Fill(new Color(0.05f, 0.03f, 0.06f)).Circle(Vector2.Zero, 0.5f)
            .Fill(rim).Circle(Vector2.Zero, 0.46f)
            .Fill(new Color(0.14f, 0.08f, 0.18f)).Circle(Vector2.Zero, 0.39f);
        switch (stage)
        {
            case HiddenLevelController.CloakStage:
                // a hooded head over a flowing mantle
                b.Fill(new Color(0.7f, 0.35f, 1f)).Polygon(new(-0.1f, 0.12f), new(0.1f, 0.12f), new(0.26f, -0.3f), new(0f, -0.22f), new(-0.26f, -0.3f))
                 .Fill(Color.Black).Circle(new Vector2(0, 0.16f), 0.12f)
                 .Fill(gold).Circle(new Vector2(0.04f, 0.18f), 0.025f).Circle(new Vector2(-0.05f, 0.18f), 0.025f);
                break;
            case HiddenLevelController.BracersStage:
                b.Fill(gold).RoundedRect(new Vector2(-0.1f, 0), new Vector2(0.16f, 0.42f), 0.05f)
                 .RoundedRect(new Vector2(0.12f, 0), new Vector2(0.16f, 0.42f), 0.05f);
                break;
            case HiddenLevelController.BootsStage:
                b.Fill(gold).Polygon(new(-0.16f, 0.25f), new(0.02f, 0.25f), new(0.02f, -0.12f), new(0.24f, -0.14f), new(0.24f, -0.25f), new(-0.16f, -0.25f));
                break;
            default:
                b.Fill(gold).Polygon(new(-0.24f, -0.18f), new(-0.24f, 0.05f), new(0f, 0.27f), new(0.24f, 0.05f), new(0.24f, -0.18f))
                 .Fill(Color.Black).Rect(new Vector2(0, -0.02f), new Vector2(0.34f, 0.06f));
                break;
        }
        return b.Build();
    }
}
