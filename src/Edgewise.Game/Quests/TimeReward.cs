using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Quests;

/// <summary>
/// The title's two extra gem sources. The timed reward is a round button whose ring fills as a
/// countdown runs: every 40 seconds by the device clock it offers one gem, whether or not the
/// game ran meanwhile, since the moment the gem is due is stored as clock time. The video reward
/// pays 50 gems with no outside service: at once, or through the gem count-up (the equipment
/// browser's button).
/// </summary>
public sealed class TimeReward : Component, ITimedReward
{
    /// <summary>Gems of one press of the video-reward button.</summary>
    public const int VideoRewardGems = 50;

    public static TimeReward? instance => Scene.Get<TimeReward>();

    public int rewardItemCoolTime;
    /// <summary>The button's image; the button takes presses only while a gem is ready.</summary>
    public UIImage? img;
    public UIImage? IMG_TimeRewardFiller;
    public SceneObject? GO_IMG_Gem;
    public UIImage? IMG_Gem;
    public UIText? TXT_Timer;
    /// <summary>Seconds until the gem is ready as last computed; 0 or less is ready.</summary>
    public int resulttimestamp;

    private IKeyValueStore Store => World.Store();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed() => Scene.Release(this);

    private int Now => Calc.GetRealTime(World.Device);

    /// <summary>Called once, after the first title set-up.</summary>
    public void Init()
    {
        rewardItemCoolTime = 40;
        if (Store.GetInt(SaveKeys.GetRewardItemTime) == 0) SetRewardItemTime();
        TakesPresses(false);
        StartRoutine(IE_Countdown());
    }

    public void SetRewardItemTime() => Store.SetInt(SaveKeys.GetRewardItemTime, unchecked(Now + rewardItemCoolTime));

    private IEnumerator IE_Countdown()
    {
        while (true)
        {
            Refresh();
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>
    /// Recomputes the time left from the stored due moment. A clock set back only lengthens the
    /// wait: the ring stays empty beyond a full countdown, and the text shows the time left within the hour.
    /// </summary>
    public void Refresh()
    {
        // in long: a due moment far off either way (an edited store) must not wrap around
        long remaining = (long)Store.GetInt(SaveKeys.GetRewardItemTime) - Now;
        resulttimestamp = (int)Math.Clamp(remaining, int.MinValue, int.MaxValue);
        if (resulttimestamp <= 0)
        {
            if (GO_IMG_Gem is null || GO_IMG_Gem.ActiveSelf) return;
            var gems = Sprites.instance?.gemSpriteList;
            if (IMG_Gem != null && gems is { Count: > 0 }) IMG_Gem.Picture = gems[World.Random.Range(0, gems.Count)];
            GO_IMG_Gem.SetActive(true);
            TakesPresses(true);
            Write("");
            Fill(1f);
            return;
        }
        if (GO_IMG_Gem is { ActiveSelf: true })
        {
            // the clock went back past the due moment: the gem shown is not ready after all
            GO_IMG_Gem.SetActive(false);
            TakesPresses(false);
        }
        int withinHour = resulttimestamp % 3600;
        Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", withinHour / 60, withinHour % 60));
        Fill(1f - (float)resulttimestamp / rewardItemCoolTime);
    }

    /// <summary>The timed-reward button: one gem when it is ready, nothing while it counts down.</summary>
    public void GetTimeReward()
    {
        if (resulttimestamp > 0) return;
        GO_IMG_Gem?.SetActive(false);
        TakesPresses(false);
        Fill(0f);
        Write("00:00");
        // the next gem is due 40 s from now; the countdown sees that within its next second
        resulttimestamp = rewardItemCoolTime;
        StartRoutine(IE_GrantOneGem());
    }

    private IEnumerator IE_GrantOneGem()
    {
        GemGrant.Add(World, 1);
        Audio.instance?.PlayUI(UiSound.Gems);
        SetRewardItemTime();
        yield return Wait.RealSeconds(0.5f);
        GemGrant.UnlockCheckAndBadges();
    }

    /// <summary>Shows or hides the video-reward button (the equipment browser's, for an item not yet affordable).</summary>
    public void ShowBTN_PlayVideoRewardAd(bool swt) => CanvasList.instance?.GO_PlayVideoRewardAd?.SetActive(swt);

    /// <summary>The video reward's direct grant: 50 gems at once, the browser showing the item's new state.</summary>
    public void ShowVideoRewardAd()
    {
        GemGrant.Add(World, VideoRewardGems);
        Audio.instance?.PlayUI(UiSound.Gems);
        GemGrant.UnlockCheckAndBadges();
        Scene.Get<SnapScroller>()?.StartUpdate();
    }

    /// <summary>
    /// The video-reward button of the equipment browser: the panel closes and the gem count-up
    /// pays its gems one step at a time (as many as the count-up has steps, 50).
    /// </summary>
    public void GetVideoRewardAdGems()
    {
        var canvas = CanvasList.instance;
        if (canvas?.GO_Panel_Equip is { ActiveSelf: true }) canvas.Panel_Equip_Toggle();
        canvas?.GO_ShowVideoRewardGems?.SetActive(true);
        Audio.instance?.PlayUI(UiSound.Gems);
    }

    private void TakesPresses(bool ready)
    {
        if (img != null) img.RaycastTarget = ready;
        if (img?.Owner.GetComponent<UIButton>() is { } button) button.Interactable = ready;
    }

    private void Write(string text)
    {
        if (TXT_Timer != null) TXT_Timer.Text = text;
    }

    private void Fill(float amount)
    {
        if (IMG_TimeRewardFiller != null) IMG_TimeRewardFiller.FillAmount = amount;
    }
}
