/*
 * Exercises the feedback drawn over a fight: the enemy gauge, score awards, floating damage
 * numbers and the blood screen. The tests build a PresentationRig, add just the camera, audio or
 * canvas they need, call the display object directly and then step frames to watch fades and
 * lifetimes. The gauge and score objects are reached through static instances that exist only
 * after AddCanvas, so that call comes first. StandInPlayer and DemoPlay supply the two conditions
 * under which a score award is ignored.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class FeedbackDisplayTests
{
    [Fact]
    public void A_second_hit_inside_the_fade_restarts_it_at_full_alpha_with_the_new_fills()
    {
        using var rig = new PresentationRig();
        rig.AddCanvas(out _, out _);
        var gauge = HPcontroller.instance!;

        gauge.ShowEnemyHP(100, 80, 200);
        // The arguments act as hit points before, hit points after and the maximum: the front bar
        // shows 80 / 200 = 0.4, while the fading bar behind it keeps 100 / 200 = 0.5.
        Assert.Equal(0.4f, gauge.IMG_EnemyHP.FillAmount, 4);
        Assert.Equal(0.5f, gauge.IMG_EnemyHP_BG.FillAmount, 4);
        rig.Frames.Advance(0.1);
        float midFade = gauge.IMG_EnemyHP_BG.Color.A;
        Assert.InRange(midFade, 0.3f, 0.7f);

        gauge.ShowEnemyHP(80, 50, 200);
        Assert.Equal(1f, gauge.IMG_EnemyHP_BG.Color.A);
        Assert.Equal(0.25f, gauge.IMG_EnemyHP.FillAmount, 4);
        Assert.Equal(0.4f, gauge.IMG_EnemyHP_BG.FillAmount, 4);

        // the first fade must not keep lowering the alpha alongside the new one
        rig.Frames.Advance(0.1);
        // Measured 0.1 s after the second hit, the alpha should match the one 0.1 s after the
        // first. That first drop was at least 0.3, so two fades running together would land at
        // least 0.3 lower, far outside the 0.11 tolerance.
        Assert.InRange(gauge.IMG_EnemyHP_BG.Color.A, midFade - 0.11f, midFade + 0.11f);
        rig.Frames.Advance(0.3); // eleven 0.02 s waits, each ending on a 1/60 s frame
        Assert.Equal(0f, gauge.IMG_EnemyHP_BG.Color.A);
        // A finished fade clears its routine handle, so a null here shows that no fade is still
        // pending.
        Assert.Null(gauge.co);
    }

    [Fact]
    public void The_gauge_fade_runs_on_real_time_and_ResetGage_empties_both_bars()
    {
        using var rig = new PresentationRig();
        rig.AddCanvas(out _, out _);
        var gauge = HPcontroller.instance!;
        // At this scale 0.4 s of real time is only 0.008 s of game time, far too short for a fade
        // that waited on the game clock. The fixed step shrinks by the same factor, 0.02 × 0.02 =
        // 0.0004, which keeps physics at 50 steps per real second.
        rig.World.Time.TimeScale = 0.02f;
        rig.World.Time.FixedStep = 0.0004f;

        gauge.ShowEnemyHP(60, 30, 60);
        rig.Frames.Advance(0.4);
        Assert.Equal(0f, gauge.IMG_EnemyHP_BG.Color.A);

        gauge.ResetGage();
        Assert.Equal(0f, gauge.IMG_EnemyHP.FillAmount);
        Assert.Equal(0f, gauge.IMG_EnemyHP_BG.FillAmount);
        Assert.False(gauge.GO_Frame!.ActiveSelf);
    }

    [Fact]
    public void Each_score_award_adds_to_the_score_and_text_and_counts_one_kill()
    {
        using var rig = new PresentationRig();
        var canvas = rig.AddCanvas(out _, out _);
        var combo = ComboText.instance!;
        combo.Init();

        combo.AddScore(100);
        combo.AddScore(250);
        Assert.Equal(350, rig.Gm.score);
        Assert.Equal("350", canvas.TXT_Score!.Text);
        // The kill count rises by one per award whatever its size, so awards of 100 and 250 give
        // two kills.
        Assert.Equal(2, rig.Gm.enemiesKilledCountInThisGame);
        Assert.Equal("", combo.tm!.Text);
    }

    [Theory]
    [InlineData(true, false)]   // the title's demo play
    [InlineData(false, true)]   // the player lies dead
    public void A_score_award_during_demo_play_or_after_the_players_death_adds_nothing(bool demo, bool playerDead)
    {
        using var rig = new PresentationRig();
        var canvas = rig.AddCanvas(out _, out _);
        TouchEvent touch = null!;
        rig.World.Build(() =>
        {
            touch = rig.World.CreateObject("TouchControls").AddComponent<TouchEvent>();
            var player = rig.World.CreateObject("PlayerFighter").AddComponent<StandInPlayer>();
            // Hit points alone decide whether the player counts as dead. Each case switches on one
            // condition and leaves the other harmless, so the two are proved separately.
            player.hp = playerDead ? 0f : 10f;
        });
        // A routine held in CO_PlayerAI is what marks demo play; in the other case the field is
        // left untouched.
        if (demo) touch.CO_PlayerAI = touch.StartRoutine(DemoPlay());
        // Gives the label a known text, so an award of 100 that still reached it would be caught
        // below.
        canvas.TXT_Score!.Text = "0";

        ComboText.instance!.AddScore(100);
        Assert.Equal(0, rig.Gm.score);
        Assert.Equal(0, rig.Gm.enemiesKilledCountInThisGame);
        Assert.Equal("0", canvas.TXT_Score.Text);
    }

    [Theory]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(0, 0f, 0.5f, 1f)]
    [InlineData(7, 0f, 0.5f, 1f)]
    public void A_damage_number_reads_minus_the_amount_in_red_for_switch_1_else_blue(int colorSwt, float r, float g, float b)
    {
        // Switch 7 is in the data to show that blue is the fallback for values other than 1, not a
        // colour tied to 0.
        using var rig = new PresentationRig();
        rig.AddCamera();
        DamageText number = null!;
        rig.World.Build(() => number = rig.World.Instantiate(PresentationLayout.DamageTextTemplate()).GetComponent<DamageText>()!);
        var pos = new Vector2(3, 1);

        number.Show(pos, 25, colorSwt);
        Assert.Equal("-25", number.tm.Text);
        Assert.Equal(new Color(r, g, b, 1f), number.tm.Color);
        // The number appears at a scattered point above the hit, so only a range can be checked:
        // for (3, 1) that is X from 1 to 5 and Y from 4 to 7.
        Assert.InRange(number.worldPos.X, pos.X - 2, pos.X + 2);
        Assert.InRange(number.worldPos.Y, pos.Y + 3, pos.Y + 6);
    }

    [Fact]
    public void A_damage_number_is_drawn_over_its_world_point_then_returns_itself_to_the_pool()
    {
        using var rig = new PresentationRig();
        var cam = rig.AddCamera();
        DamageText number = null!;
        rig.World.Build(() => number = rig.World.Instantiate(PresentationLayout.DamageTextTemplate()).GetComponent<DamageText>()!);
        number.Show(new Vector2(4, 0), 12, 0);
        rig.Frames.Frames(1);

        // The number keeps a world position but is drawn in screen space, so the camera's
        // projection of worldPos is compared with the centre of its rectangle.
        var onScreen = cam.cam.WorldToScreen(number.worldPos);
        var drawn = number.tf.ScreenCenter;
        Assert.InRange(Vector2.Distance(onScreen, drawn), 0f, 12f); // within its first frame's drift

        rig.Frames.Advance(DamageText.LifeSeconds + 0.1);
        // Going back to the pool shows as the object being switched off; it is not destroyed, so
        // it can still be read here.
        Assert.False(number.Owner.ActiveSelf);
    }

    [Fact]
    public void The_blood_screen_starts_clear_is_opaque_dark_grey_after_a_fifth_of_a_second_and_throbs()
    {
        using var rig = new PresentationRig();
        // Showing the screen plays a loop at once, so the audio has to exist before SetActive
        // below.
        rig.AddAudio();
        rig.AddCanvas(out _, out var blood);
        var image = blood.GetComponent<UIImage>()!;

        blood.SetActive(true);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0f), image.Color);
        Assert.Contains("loop0", rig.PlayedClips);

        rig.Frames.Advance(0.2);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(0.1f, image.Color.R, 2);

        rig.Frames.Advance(2.0); // two seconds of rising grey
        // The grey climbs from 0.1 to 0.3 in two seconds and takes two more to come back, a
        // four-second throb that begins once the fade-in is over.
        Assert.Equal(0.3f, image.Color.R, 2);
        rig.Frames.Advance(2.0);
        Assert.Equal(0.1f, image.Color.R, 2);
        Assert.Equal(image.Color.R, image.Color.G);
    }

    [Fact]
    public void Hiding_the_blood_screen_stops_its_heartbeat_and_showing_it_again_restarts_from_clear()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        rig.AddCanvas(out _, out var blood);
        var image = blood.GetComponent<UIImage>()!;
        blood.SetActive(true);
        rig.Frames.Advance(0.5);
        Assert.True(audio.sfxLoop[0].IsPlaying);

        blood.SetActive(false);
        Assert.False(audio.sfxLoop[0].IsPlaying);
        blood.SetActive(true);
        Assert.Equal(0f, image.Color.A);
        Assert.True(audio.sfxLoop[0].IsPlaying);
        // One play per showing: the half second on screen adds none, and the second showing starts
        // the loop afresh.
        Assert.Equal(2, rig.PlayedClips.Count(c => c == "loop0"));
    }

    /// <summary>
    /// Never finishes, so the routine stored in CO_PlayerAI stays alive for the whole test.
    /// </summary>
    private static System.Collections.IEnumerator DemoPlay()
    {
        while (true) yield return null;
    }

    /// <summary>A player fighter with no rig: only its hit points matter here.</summary>
    private sealed class StandInPlayer : Humanoid, IPlayerFighter
    {
        protected override void OnWake() { }
        public Vector2 velocityForSwipeAttack => Vector2.Zero;
        public void Damaged(Vector2 attackedPos, AttackInfo attackInfo) { }
        public void Throwing(int kind, bool justDroping) { }
        public void ShootArrow1(float angle) { }
    }
}
