/*
 * Checks the camera, sound and fight display in the fully booted game, where the scene, the pool
 * and the game manager are wired together. The tests start from Boot.ToTitle, and some tap through
 * to a run; they read the shared instances, the render system and the audio system's play log.
 * Timing is checked by advancing the host, so the expected moments include the game's own delays
 * and slow motion.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Presentation;

/// <summary>The camera, sound and fight display in the running game.</summary>
public class PresentationScenarioTests
{
    /// <summary>
    /// Keeps music, ambience and interface sounds out of the checks on fight effects. The query is
    /// lazy and reads the log anew at each use.
    /// </summary>
    private static IEnumerable<PlayRecord> EffectPlays(GameHost host)
        => host.World.GetSystem<AudioSystem>().Plays.Where(p => p.Group == "Sfx");

    [Fact]
    public void The_scene_holds_a_clip_of_the_sound_bank_at_every_number_the_game_plays()
    {
        using var host = Boot.ToTitle();
        var audio = Audio.instance!;
        var bank = SoundBank.Shared;
        // The last number of each entry is the least count of sources needed. A longer list is
        // accepted, but each source must hold the bank's own clip at the same index.
        var lists = new (List<SoundSource> sources, IReadOnlyList<AudioClip> clips, int needed)[]
        {
            (audio.music, bank.Music, 2), (audio.ambience, bank.Ambience, 1), (audio.ui, bank.Ui, 4),
            (audio.sfxLoop, bank.SfxLoop, 2), (audio.sfx, bank.Sfx, 49),
        };
        foreach (var (sources, clips, needed) in lists)
        {
            Assert.True(sources.Count >= needed);
            for (int i = 0; i < sources.Count; i++) Assert.Same(clips[i], sources[i].Clip);
        }
    }

    [Fact]
    public void A_damage_number_spawned_through_the_pool_is_drawn_and_goes_back_by_itself()
    {
        using var host = Boot.ToTitle();
        // The values passed on are the amount and the colour switch, so [25, 1] reads "-25" in the
        // hurt colour.
        Generator.instance!.SpawnObj(SpawnKind.DamageText, new Vector2(2, 1), [25, 1]);
        var number = Assert.IsType<DamageText>(AllObjectsInfo.SCRT_DamageTextList[0]);
        Assert.True(number.Owner.ActiveSelf);
        Assert.Equal("-25", number.tm.Text);
        Assert.Equal(DamageText.Hurt, number.tm.Color);

        host.Frames(1);
        // The screen centre means something only once a layout has run, hence the single frame
        // before this check.
        Assert.True(number.tf.IsLaidOut);
        var drawn = number.tf.ScreenCenter;
        Assert.InRange(drawn.X, 0f, 1280f);
        Assert.InRange(drawn.Y, 0f, 720f);
        host.Advance(DamageText.LifeSeconds + 0.1);
        Assert.False(number.Owner.ActiveSelf);
    }

    [Fact]
    public void The_title_is_silent_but_for_music_and_a_run_is_heard()
    {
        using var host = Boot.ToTitle();
        var audio = Audio.instance!;
        Assert.True(audio.music[0].IsPlaying);
        Assert.True(audio.music[0].Voice!.Gain > 0f);
        host.Advance(4); // the demo fights by itself
        // Effects of the demo fight may still be logged as plays; silence means that their gain is
        // zero, not that nothing was played.
        Assert.All(EffectPlays(host), p => Assert.Equal(0f, p.Gain));

        // Drops the demo's silent plays, so what is found below was heard after the tap.
        host.World.GetSystem<AudioSystem>().ClearPlayLog();
        host.TapOn("TapToStart");
        host.Advance(2); // the player drops in and lands
        Assert.Contains(EffectPlays(host), p => p.ClipName.StartsWith("sfx09", StringComparison.Ordinal) && p.Gain > 0f);
    }

    [Fact]
    public void The_title_sets_the_camera_at_rest_with_the_view_drawn_from_the_shake_child()
    {
        using var host = Boot.ToTitle();
        var cam = Cam.instance!;
        Assert.Equal(new Vector2(0, 7), cam.tf.Position);
        Assert.Same(cam.cam, host.World.GetSystem<RenderSystem>().MainCamera);
        // The camera component sits on a child object, so a shake can move the view while the
        // parent keeps its resting position.
        Assert.Same(cam.TF_CAM, cam.cam.Transform);
        Assert.Equal(cam.defaultZoomAmount, cam.cam.Size);
        var corner = cam.cam.ScreenToWorld(new Vector2(1280, 0));
        // At rest, screenSize equals the world point under the right-hand screen corner at y = 0.
        Assert.Equal(corner, cam.screenSize);
    }

    [Fact]
    public void The_players_death_zooms_in_during_the_slow_motion_scores_nothing_more_and_pulses_the_blood_screen()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(1.5);
        var gm = Boot.Gm;
        var cam = Cam.instance!;
        // Scoring works while the player lives, which gives meaning to the unchanged 100 after the
        // death.
        ComboText.instance!.AddScore(100);
        Assert.Equal(100, gm.score);

        var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        // Large enough to kill with one blow, as the rest of the test requires.
        blow.power = 100000;
        blow.kindOfWeapon = 5;
        Player.instance!.Damaged(Player.instance.Transform.Position, blow);
        Assert.True(gm.GO_BloodScreen!.ActiveSelf);
        Assert.True(Audio.instance!.sfxLoop[0].IsPlaying);

        ComboText.instance.AddScore(100);
        Assert.Equal(100, gm.score);
        Assert.Equal(1, gm.enemiesKilledCountInThisGame);

        // the zoom moves every 0.02 s of real time, 50 times a second at 60 frames a second, from
        // size 7 to within 0.1 of the close-up in about 1.24 s; before it come the 0.04 s of the
        // fall and the 0.2 s the slow motion stands still, in which the zoom does not move
        double start = host.World.Time.RealTime;
        // Steps single frames to find when the zoom arrives, giving up after 240 frames (4 s) so a
        // stuck zoom fails instead of hanging.
        for (int i = 0; i < 4 * 60 && cam.cam.Size > cam.targetZoomAmount + 0.1f; i++) host.Advance(1 / 60.0);
        // The parts add up to about 0.04 + 0.2 + 1.24 = 1.48 s, near the middle of the accepted
        // range.
        Assert.InRange(host.World.Time.RealTime - start, 1.4, 1.6);
        host.Advance(0.5);
        Assert.Equal(0.02f, host.TimeScale, 4);
        Assert.True(cam.cam.Size <= cam.targetZoomAmount + 0.1f, "the close-up is held for 1 s");
        var blood = gm.GO_BloodScreen.GetComponent<UIImage>()!;
        Assert.True(blood.Color.A > 0f); // fading in at the slowed physics pace
        // Half a second of the hold has passed, so 1.5 s more covers its remainder and the return
        // to normal size and height.
        host.Advance(1.5);
        Assert.Equal(cam.defaultZoomAmount, cam.cam.Size);
        Assert.Equal(7f, cam.tf.Position.Y);
    }
}
