using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Quests;
using static Edgewise.Game.Content.Scenes.MainInterface;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The quests and rewards on the title: the board of three quest slots at the top left (title
/// badge 14, shown once quests exist), the hint that stands in for it before the first fight
/// (badge 0), the round timed-reward button on the right under the equipment badges (badge 12)
/// and the video reward's gem count-up over the middle of the screen.
/// </summary>
public static class QuestLayout
{
    public const int NoQuestBadge = 0, TimedRewardBadge = 12, QuestBoardBadge = 14;
    public const string SlotName = "Quest", RewardButtonName = "BTN_Quest", TimeRewardButtonName = "BTN_TimeReward";
    public const string CountUpName = "ShowVideoRewardGems";

    private const float SlotWidth = 320, SlotHeight = 74, SlotGap = 8, BoardTop = -96, BoardLeft = 18, CaptionTabWidth = 132;
    /// <summary>The timed reward sits in the equipment badges' column, below the next-item hint.</summary>
    private static readonly Vector2 TimedRewardAt = new(-80, -378);
    private static readonly Color SlotFace = new(0.08f, 0.08f, 0.12f, 0.78f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.15f);
    private static readonly Color Progress = new(1f, 0.8f, 0.22f);
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);
    /// <summary>Deep amber, so the gold "+1" still reads over a finished slot's glow.</summary>
    private static readonly Color RewardGlow = new(0.8f, 0.36f, 0.05f);

    /// <summary>Builds the quests and rewards; the equipment browser's video-reward button pays through the count-up.</summary>
    public static (QuestManager Quests, TimeReward Reward) Build(World world, Parts ui, CanvasList canvasList, Quest[] table, SceneObject? videoRewardButton)
    {
        var quests = BuildBoard(world, ui.Badges[QuestBoardBadge]!, table);
        BuildHint(world, ui.Badges[NoQuestBadge]!);
        var reward = BuildTimedReward(world, ui.Badges[TimedRewardBadge]!);
        canvasList.GO_ShowVideoRewardGems = BuildCountUp(world, ui.Canvas.Transform);
        if (videoRewardButton?.GetComponent<UIButton>() is { } video) video.Pressed += reward.GetVideoRewardAdGems;
        return (quests, reward);
    }

    private static QuestManager BuildBoard(World world, SceneObject board, Quest[] table)
    {
        float height = 34 + SaveKeys.QuestSlots * (SlotHeight + SlotGap);
        board.GetComponent<UIRect>()!.Place(Anchors.TopLeft, new Vector2(BoardLeft, BoardTop), new Vector2(SlotWidth, height));
        // the caption sits on a tab of the slots' face: the sky's planet drifts behind the board's top
        Element(world, board.Transform, "IMG_QuestsCaption", Anchors.Top, new Vector2(0, -4), new Vector2(CaptionTabWidth, 28)).AddComponent<UIImage>().Color = SlotFace;
        var caption = Text(world, board.Transform, "TXT_Quests", Anchors.Top, new Vector2(0, -4), new Vector2(SlotWidth, 28), 20, "QUESTS");
        caption.Color = Caption;
        caption.Bold = true;

        // the board's manager lives outside the badge, so its routine runs while the badge is hidden
        var manager = world.CreateObject("QuestManager").AddComponent<QuestManager>();
        manager.QuestList = table;
        for (int n = 0; n < SaveKeys.QuestSlots; n++)
        {
            float y = -34 - n * (SlotHeight + SlotGap);
            var slot = Element(world, board.Transform, SlotName + n, Anchors.Top, new Vector2(0, y), new Vector2(SlotWidth, SlotHeight));
            slot.AddComponent<UIImage>().Color = SlotFace;

            // under the texts, so they read over its glow; it takes the press where the slot is
            var button = Element(world, slot.Transform, RewardButtonName + n, Anchors.Center, Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
            button.AddComponent<UIImage>().Color = RewardGlow.WithAlpha(0.5f);
            button.AddComponent<Animator>().Controller = Glow.Value;
            int slotNumber = n;
            button.AddComponent<UIButton>().Pressed += () => manager.PushedQuestButton(slotNumber);
            button.SetActive(false);

            var icon = Element(world, slot.Transform, "IMG_KindOfQuest" + n, Anchors.Left, new Vector2(10, 0), new Vector2(58, 58)).AddComponent<UIImage>();
            icon.PreserveAspect = true;
            var name = Text(world, slot.Transform, "TXT_KindOfQuest" + n, Anchors.Left, new Vector2(78, 12), new Vector2(236, 30), 21, "");
            name.Align = TextAlign.Left;
            name.Bold = true;
            var amount = Text(world, slot.Transform, "TXT_AmountOfQuest" + n, Anchors.Left, new Vector2(78, -15), new Vector2(236, 26), 20, "");
            amount.Align = TextAlign.Left;
            amount.Color = Progress;

            Element(world, slot.Transform, "IMG_QuestTrack" + n, Anchors.Bottom, new Vector2(0, 4), new Vector2(SlotWidth - 12, 5)).AddComponent<UIImage>().Color = Track;
            var border = Element(world, slot.Transform, "IMG_QuestBorderLine" + n, Anchors.Bottom, new Vector2(0, 4), new Vector2(SlotWidth - 12, 5)).AddComponent<UIImage>();
            border.Color = Progress;
            border.FillAmount = 0f;

            var flash = Element(world, slot.Transform, "IMG_NewQuestEffect" + n, Anchors.Center, Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
            flash.AddComponent<UIImage>().Color = Color.White.WithAlpha(0f);
            var flashAnimator = flash.AddComponent<Animator>();
            flashAnimator.Controller = NewQuestFlash.Value;

            manager.GO_QuestList.Add(slot);
            manager.IMG_QuestBorderLineList.Add(border);
            manager.IMG_KindOfQuestList.Add(icon);
            manager.TXT_KindOfQuestList.Add(name);
            manager.TXT_AmountOfQuest.Add(amount);
            manager.GO_BTN_QuestList.Add(button);
            manager.AT_IMG_NewQuestEffectList.Add(flashAnimator);
        }
        return manager;
    }

    private static void BuildHint(World world, SceneObject badge)
    {
        badge.GetComponent<UIRect>()!.Place(Anchors.TopLeft, new Vector2(BoardLeft, BoardTop), new Vector2(SlotWidth, 64));
        badge.GetComponent<UIImage>()!.Color = SlotFace;
        var hint = Text(world, badge.Transform, "TXT_NoQuestYet", Anchors.Center, Vector2.Zero, new Vector2(SlotWidth - 20, 56), 20,
            "Quests open after your first fight");
        hint.Color = Caption;
    }

    private static TimeReward BuildTimedReward(World world, SceneObject badge)
    {
        const float Size = 112;
        badge.GetComponent<UIRect>()!.Place(Anchors.TopRight, TimedRewardAt, new Vector2(Size, Size));
        var face = Element(world, badge.Transform, TimeRewardButtonName, Anchors.Center, Vector2.Zero, new Vector2(Size, Size)).AddComponent<UIImage>();
        face.Picture = RewardArt.Button;
        var button = face.Owner.AddComponent<UIButton>();
        button.DisabledTint = Color.White; // counting down looks calm, not greyed out

        var ring = Element(world, face.Owner.Transform, "IMG_TimeRewardFiller", Anchors.Center, Vector2.Zero, new Vector2(Size, Size)).AddComponent<UIImage>();
        ring.Picture = RewardArt.Ring;
        ring.FillMethod = ImageFill.Radial;
        ring.FillAmount = 0f;
        var gem = Element(world, face.Owner.Transform, "IMG_TimeRewardGem", Anchors.Center, new Vector2(0, 2), new Vector2(60, 60));
        var gemImage = gem.AddComponent<UIImage>();
        gemImage.PreserveAspect = true;
        gem.AddComponent<Animator>().Controller = Bob.Value;
        gem.SetActive(false);
        var timer = Text(world, face.Owner.Transform, "TXT_TimeRewardTimer", Anchors.Center, Vector2.Zero, new Vector2(Size, 40), 26, "");
        timer.Bold = true;

        var reward = world.CreateObject("TimeReward").AddComponent<TimeReward>();
        reward.img = face;
        reward.IMG_TimeRewardFiller = ring;
        reward.GO_IMG_Gem = gem;
        reward.IMG_Gem = gemImage;
        reward.TXT_Timer = timer;
        button.Pressed += reward.GetTimeReward;
        return reward;
    }

    /// <summary>The count-up: a gem in a gold burst and "+N" rising by one at every gem paid.</summary>
    private static SceneObject BuildCountUp(World world, Transform canvas)
    {
        var root = Element(world, canvas, CountUpName, Anchors.Center, new Vector2(0, 40), new Vector2(420, 300));
        root.AddComponent<UIImage>().Color = new Color(0.08f, 0.08f, 0.12f); // opaque: the start control under it must not ghost through
        var caption = Text(world, root.Transform, "TXT_CountUpCaption", Anchors.Top, new Vector2(0, -14), new Vector2(400, 30), 22, "VIDEO REWARD");
        caption.Color = Caption;
        caption.Bold = true;
        var burst = Element(world, root.Transform, "IMG_CountUpBurst", Anchors.Center, new Vector2(0, 40), new Vector2(200, 200)).AddComponent<UIImage>();
        burst.Picture = RewardArt.Burst;
        var gem = Element(world, root.Transform, "IMG_CountUpGem", Anchors.Center, new Vector2(0, 40), new Vector2(110, 110)).AddComponent<UIImage>();
        gem.Picture = GameArt.GemSprites[1];
        gem.PreserveAspect = true;
        var count = Text(world, root.Transform, ShowVideoRewardGems.CountText, Anchors.Bottom, new Vector2(0, 50), new Vector2(400, 70), 56, "+0");
        count.Bold = true;
        count.Color = Progress;
        root.AddComponent<Animator>().Controller = CountUp.Value;
        root.AddComponent<ShowVideoRewardGems>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A white flash over a slot that fades while the slot settles from a small swell.</summary>
    private static readonly Lazy<StateMachine> NewQuestFlash = new(() =>
    {
        var machine = new StateMachine("NewQuestFlash");
        machine.AddState(QuestManager.NewQuestEffectState, new ClipBuilder(QuestManager.NewQuestEffectState, 0.9f).On("").Smooth()
            .Color((0f, Color.White.WithAlpha(0f)), (0.08f, Color.White.WithAlpha(0.75f)), (0.3f, Color.White.WithAlpha(0.35f)),
                   (0.45f, Color.White.WithAlpha(0.55f)), (0.9f, Color.White.WithAlpha(0f)))
            .Build());
        return machine;
    });

    /// <summary>A finished quest's slot glows on and off, so "Get" catches the eye.</summary>
    private static readonly Lazy<StateMachine> Glow = new(() =>
    {
        var machine = new StateMachine("QuestRewardGlow");
        machine.AddState("QuestRewardGlow", new ClipBuilder("QuestRewardGlow", 1.4f).On("").Smooth()
            .Color((0f, RewardGlow.WithAlpha(0.4f)), (0.7f, RewardGlow.WithAlpha(0.8f)), (1.4f, RewardGlow.WithAlpha(0.4f)))
            .Build(), loop: true);
        return machine;
    });

    /// <summary>The ready gem on the timed-reward button swells and settles.</summary>
    private static readonly Lazy<StateMachine> Bob = new(() =>
    {
        var machine = new StateMachine("TimeRewardGemBob");
        machine.AddState("TimeRewardGemBob", new ClipBuilder("TimeRewardGemBob", 1.2f).On("").Smooth()
            .Scale((0f, 1f, 1f), (0.6f, 1.15f, 1.15f), (1.2f, 1f, 1f))
            .Build(), loop: true);
        return machine;
    });

    /// <summary>Gems paid by the count-up: one per "ForAnim" step.</summary>
    public const int CountUpGems = TimeReward.VideoRewardGems;

    /// <summary>Pops in, pays its gems over two seconds, holds, then goes.</summary>
    private static readonly Lazy<StateMachine> CountUp = new(() =>
    {
        const float PayFrom = 0.35f, PayEvery = 0.04f;
        float paidAt = PayFrom + CountUpGems * PayEvery;
        var clip = new ClipBuilder(ShowVideoRewardGems.CountUpState, paidAt + 0.9f).On("").Smooth()
            .Scale((0f, 0.4f, 0.4f), (0.2f, 1.08f, 1.08f), (0.3f, 1f, 1f), (paidAt + 0.6f, 1f, 1f), (paidAt + 0.9f, 0.85f, 0.85f))
            .On("IMG_CountUpBurst").Linear().Rotation((0f, 0f), (paidAt + 0.9f, 120f));
        for (int i = 0; i < CountUpGems; i++) clip.Event(PayFrom + i * PayEvery, nameof(ShowVideoRewardGems.ForAnim));
        clip.Event(paidAt + 0.1f, nameof(ShowVideoRewardGems.CheckMoreUnlockingEquipsForAnim));
        clip.Event(paidAt + 0.9f, "DeActive");
        var machine = new StateMachine("VideoRewardCountUp");
        machine.AddState(ShowVideoRewardGems.CountUpState, clip.Build());
        return machine;
    });
}
