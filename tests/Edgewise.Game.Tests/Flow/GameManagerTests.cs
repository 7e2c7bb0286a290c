/*
 * Boots the main scene and checks how the game manager moves between title, run, pause and
 * restart. Several tests swap scene objects for one recorder that fills the roles the manager
 * calls, so the order of those calls can be compared as a list of strings. The recorder goes in
 * once the title is up, which keeps boot-time calls out of the list. Tests that store a non-zero
 * FirstPlay first do so to get past the control page that interrupts the very first start.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

/// <summary>Fills every role the game manager drives and writes down the order of the calls.</summary>
public sealed class RoleRecorder : Component, IPlayerSetUp, ICameraSetUp, IEnemyHPGauge, IComboText, ITouchControls,
    ILevelController, IQuestBoard, IGoalBanner, IGameAudio, IHiddenLevelController
{
    public readonly List<string> calls = new();
    public float screenRatio { get; set; }
    /// <summary>
    /// Several roles declare an Init without parameters. Explicit implementations give each its own
    /// entry in the list, which one public Init could not do.
    /// </summary>
    void IPlayerSetUp.Init() => calls.Add("player");
    void ICameraSetUp.Init() => calls.Add("camera");
    public void ResetGage() => calls.Add("gauge");
    void IComboText.Init() => calls.Add("combo");
    /// <summary>
    /// Also notes whether the blood screen is up at this very moment, so a test can tell what the
    /// manager had already done before it set up the touch controls.
    /// </summary>
    void ITouchControls.Init() => calls.Add($"touch blood={GM.instance!.GO_BloodScreen!.ActiveSelf}");
    public void TouchEventStart() => calls.Add("touch start");
    void ILevelController.Init() => calls.Add("level");
    void IQuestBoard.Init() => calls.Add("quests");
    public void ShowNewQuestEffect() => calls.Add("quest effect");
    public void ShowGoal() => calls.Add("goal");
    public void MusicSwitch(string swt) => calls.Add("music switch " + swt);
    public void MusicControl(bool play, int track) => calls.Add($"music {play} {track}");
    public void SfxSwitch(string swt) => calls.Add("sfx " + swt);
    public void StopLoopSound(int index) => calls.Add("stop loop " + index);
    void IHiddenLevelController.Init(int kind) => calls.Add("stage " + kind);
}

public class GameManagerTests
{
    /// <summary>
    /// Call this after the boot: the list then starts empty and holds just what the test triggers.
    /// Names that are not in the scene are skipped, and inactive objects are removed too.
    /// </summary>
    private static RoleRecorder AddRecorder(GameHost host)
    {
        // the recorder stands in for the touch controls, the waves, the player, the camera, the sound and
        // the fight display: the scene's own step aside
        foreach (var name in new[] { "TouchEvent", "LevelController", "HiddenLevelController", "Player", "Main Camera", "Audio", "EnemyHP", "ComboText", "QuestManager", "Goal" })
            if (host.World.FindIncludingInactive(name) is { } own) host.World.DestroyImmediate(own);
        return host.World.CreateObject("Roles").AddComponent<RoleRecorder>();
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]   // tall screen: match width
    [InlineData(1920, 1080, 1f)]   // ratio 0.5625: match height
    [InlineData(1000, 570, 1f)]    // exactly 0.57 matches height
    [InlineData(1000, 571, 0f)]
    public void Canvases_match_width_above_a_ratio_of_0_57_and_height_otherwise(int width, int height, float match)
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store, width, height);
        Assert.All(Boot.Gm.canvasScalerList, c => Assert.Equal(match, c.MatchWidthOrHeight));
        // The ratio is height over width, so 1920 by 1080 gives 0.5625. The cast comes before the
        // division; whole-number division would give 0 there.
        Assert.Equal((float)height / width, store.GetFloat(SaveKeys.ScreenRatio));
        Assert.True(host.World.Device.NeverSleep);
    }

    [Fact]
    public void The_title_state_shows_the_best_score_and_the_tap_to_start_control_after_one_second()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.HighestScore, 4321);
        // Starts the host directly, because Boot.ToTitle would already run past the one-second
        // wait that is checked here at 0.5 s and again at 1.1 s.
        using var host = GameHost.StartHeadless(store: store);
        host.Advance(0.5);
        Assert.Null(host.ScreenPointOf("TapToStart"));
        host.Advance(0.6);
        Assert.NotNull(host.ScreenPointOf("TapToStart"));
        Assert.Equal("4321", host.TextOf("TXT_HighestScore"));
        Assert.Equal("", host.TextOf("TXT_Score"));
        Assert.Null(host.ScreenPointOf("BTN_Pause"));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void Init_sets_the_subsystems_up_in_their_fixed_order_with_the_blood_screen_hidden_before_the_levels()
    {
        using var host = Boot.ToTitle();
        var roles = AddRecorder(host);
        // Put up by hand so that its removal can be seen. The entry "touch blood=True" shows it
        // was still up when the touch controls were set up, and the check after the list shows it
        // was gone when Init returned.
        Boot.Gm.GO_BloodScreen!.SetActive(true);
        Boot.Gm.Init();
        Assert.Equal(["music True 0", "sfx off", "player", "camera", "gauge", "combo", "touch blood=True", "level", "quests", "quest effect"],
            roles.calls);
        Assert.False(Boot.Gm.GO_BloodScreen.ActiveSelf);
        Assert.Equal(720f / 1280f, roles.screenRatio);
    }

    [Fact]
    public void An_open_panel_keeps_the_tap_to_start_control_hidden()
    {
        using var host = Boot.ToTitle();
        // The boot has already turned the control on, so it is switched off first; otherwise the
        // final check could not show whether Init had left it alone.
        host.Obj("TapToStart").SetActive(false);
        host.Obj("Panel_Menu").SetActive(true);
        Boot.Gm.Init();
        Assert.False(host.Obj("TapToStart").ActiveSelf);
    }

    [Fact]
    public void The_first_tap_ever_stops_time_on_the_first_control_page_and_the_run_goes_on_once_it_is_closed()
    {
        // A fresh store reads FirstPlay as 0, which is what makes this tap count as the first
        // ever.
        using var host = Boot.ToTitle();
        var roles = AddRecorder(host);
        host.TapOn("TapToStart");
        Assert.False(host.Obj("TapToStart").ActiveSelf);
        Assert.True(host.Obj("BTN_Pause").ActiveSelf);
        // The blood screen is down, so the start runs no full Init: the gauge, combo and quest
        // entries are missing, and the camera comes before the player.
        Assert.Equal(["camera", "player", "touch start", "level", "music True 0", "sfx on"], roles.calls);

        host.Advance(0.55);
        Assert.True(host.Obj("HowToControl0").ActiveSelf);
        Assert.Equal(0f, host.TimeScale);
        // Two more seconds of frames change nothing: the run waits for the page to be closed, not
        // for a timer, and the score text and goal banner wait with it.
        host.Advance(2);
        Assert.Equal(0f, host.TimeScale);
        Assert.DoesNotContain("goal", roles.calls);
        Assert.Equal("", host.TextOf("TXT_Score"));

        host.TapOn("BTN_CloseHowToControl0");
        host.Advance(0.15);
        Assert.False(host.Obj("HowToControl0").ActiveSelf);
        Assert.Equal(1f, host.TimeScale);
        Assert.Equal("0", host.TextOf("TXT_Score"));
        Assert.Equal("goal", roles.calls[^1]);
    }

    [Fact]
    public void Later_starts_show_the_goal_banner_half_a_second_of_real_time_after_the_tap()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        var roles = AddRecorder(host);
        Boot.Gm.SlowMotion(0.1f, 1f);   // real-time wait: slow motion must not stretch it
        host.TapOn("TapToStart");
        // The tap itself takes two frames, so the checks fall at about 0.33 s and 0.63 s, either
        // side of the half second. A wait counted in slowed game time would still be running at
        // the second one.
        host.Advance(0.3);
        Assert.DoesNotContain("goal", roles.calls);
        host.Advance(0.3);
        Assert.Contains("goal", roles.calls);
        Assert.Equal("0", host.TextOf("TXT_Score"));
        Assert.False(host.Obj("HowToControl0").ActiveSelf);
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void The_pause_and_resume_buttons_stop_and_restart_time_through_the_pointer()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(0.6);

        host.TapOn("BTN_Pause");
        Assert.Equal(0f, host.TimeScale);
        Assert.Null(host.ScreenPointOf("BTN_Pause"));
        // Read after the pause took hold. The second that follows still runs frames, yet the game
        // clock must not move at all.
        double gameTime = host.World.Time.Time;
        host.Advance(1);
        Assert.Equal(gameTime, host.World.Time.Time);

        host.TapOn("BTN_Resume");   // the interface still answers while time stands
        Assert.Equal(1f, host.TimeScale);
        Assert.NotNull(host.ScreenPointOf("BTN_Pause"));
        Assert.Null(host.ScreenPointOf("BTN_Resume"));
    }

    [Fact]
    public void A_start_while_the_blood_screen_shows_runs_a_full_init_first()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        var roles = AddRecorder(host);
        var gm = Boot.Gm;
        gm.GO_BloodScreen!.SetActive(true);
        gm.score = 900;
        gm.GoToTheHiddenBossStage(101);
        Assert.Equal(0, gm.score);
        Assert.False(gm.GO_BloodScreen.ActiveSelf);
        // This entry comes from the touch controls' Init, while a plain start logs only "touch
        // start", so finding it proves that a full Init ran.
        int init = roles.calls.IndexOf("touch blood=True");
        Assert.True(init >= 0);
        // Only the last six entries are compared, since those of the full Init come before them.
        // Against a normal start, "stage 101" takes the place of "level" and the music is track 1
        // instead of 0.
        Assert.Equal(["camera", "player", "touch start", "stage 101", "music True 1", "sfx on"], roles.calls.Skip(roles.calls.Count - 6));
        Assert.True(gm.GO_BTN_Pause!.ActiveSelf);
    }

    [Fact]
    public void A_tap_to_start_while_the_demo_figure_lies_dead_sets_the_title_up_again_and_still_hides_the_control()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        Boot.Gm.GO_BloodScreen!.SetActive(true);   // the demo figure has just fallen
        // With the blood screen up, the start first sets the title up again, and that can turn the
        // control and the badges back on. They must be hidden after that step, or they would stay
        // on screen during the run.
        host.TapOn("TapToStart");
        Assert.False(Boot.Gm.GO_BloodScreen.ActiveSelf);
        Assert.False(host.Obj("TapToStart").ActiveSelf);
        Assert.True(host.Obj("BTN_Pause").ActiveSelf);
        Assert.All(Enumerable.Range(0, MainInterface.BadgeCount), i => Assert.False(host.Obj($"TitleBadge{i:00}").ActiveSelf));
    }

    [Fact]
    public void Restart_rebuilds_the_scene_with_a_new_manager_and_time_running()
    {
        using var host = Boot.ToTitle();
        var first = Boot.Gm;
        // Pausing first shows that the restart brings time back to normal speed and does not carry
        // the stopped clock into the new scene.
        first.PauseGame();
        host.Frames(1);
        Assert.Equal(0f, host.TimeScale);
        first.Restart();
        host.Frames(1);
        Assert.NotSame(first, GM.instance);
        Assert.Equal(1f, host.TimeScale);
        // The new scene runs its own one-second start routine, so the control needs this wait
        // again.
        host.Advance(1.1);
        Assert.NotNull(host.ScreenPointOf("TapToStart"));
    }

    [Fact]
    public void A_damaged_store_with_indices_out_of_range_does_not_stop_the_title_state()
    {
        var store = new MemoryStore();
        foreach (var key in new[] { SaveKeys.CurrentUnlockedCloakNumber, SaveKeys.CurrentUnlockedHelmNumber,
                     SaveKeys.CurrentUnlockedBracersNumber, SaveKeys.CurrentUnlockedBootsNumber, SaveKeys.SelectedCloakID })
            store.SetInt(key, 9999);
        // Replaces the 9999 the loop has just stored for the boots, so the boot meets an index
        // below its range as well as those above.
        store.SetInt(SaveKeys.CurrentUnlockedBootsNumber, -40);
        store.SetInt(SaveKeys.HighestScore, int.MaxValue);
        store.SetInt(SaveKeys.PlayerGem, int.MaxValue);
        using var host = Boot.ToTitle(store);
        Assert.Equal(0, host.World.Log.ExceptionCount);
        Assert.NotNull(host.ScreenPointOf("TapToStart"));
        // The valid range is 0 to 14, so 9999 is read as 14 for both the unlocked and the selected
        // cloak.
        Assert.Equal(14, store.UnlockedCloaks());
        Assert.Equal(14, store.SelectedCloak());
        Assert.False(host.Obj("TitleBadge09").ActiveSelf); // every mantle counts as won
        // the figure put on the mantle it could, and the log says why
        Assert.Contains(host.World.Log.Lines, l => l.Contains("\"selectedCloakID\" = 9999 is outside 0..14; using 14"));
    }
}
