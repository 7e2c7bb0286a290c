/*
 * Checks the Audio component through a PresentationRig, which records each started clip with its
 * gain. The tests work at two levels: the mixer, where a switch sets a volume in decibels, and the
 * single sources, whose playing flag, gain, mute and volume are read directly. Sounds that are
 * switched off still start and appear in the record with gain 0, so most checks compare gains and
 * do not look for missing plays. Time passes only when a test advances the rig's frames.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Tests.Presentation;

public class AudioTests
{
    private static float Level(World world, string parameter)
    {
        // The assertion makes a wrong parameter name fail here, before a meaningless level is
        // compared.
        Assert.True(world.GetSystem<AudioSystem>().Mixer.GetFloat(parameter, out float db));
        return db;
    }

    [Fact]
    public void With_music_switched_off_starting_or_stopping_music_plays_the_ambience_bed_at_full_level()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        audio.MusicSwitch("off");
        // Off is -80 dB in the mixer, while 0 dB leaves the sound at full level.
        Assert.Equal(-80f, Level(rig.World, "MusicVol"));
        Assert.Equal("off", rig.World.Store().GetString(SaveKeys.MusicVol));

        audio.MusicControl(true, MusicTrack.Run);
        Assert.True(audio.ambience[0].IsPlaying);
        Assert.Equal(0f, audio.music[0].Voice!.Gain); // the track runs, silenced by the switch
        Assert.Equal(1f, audio.ambience[0].Voice!.Gain);

        audio.MusicControl(false, MusicTrack.Run);
        Assert.False(audio.music[0].IsPlaying);
        // Stopping ends the track but not the bed, since with music off the ambience plays after
        // either call.
        Assert.True(audio.ambience[0].IsPlaying);
    }

    [Fact]
    public void With_music_on_the_chosen_track_alone_plays_and_stopping_leaves_silence()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        audio.MusicSwitch("");
        Assert.Equal(0f, Level(rig.World, "MusicVol"));

        audio.MusicControl(true, MusicTrack.Run);
        // The second track is started without stopping the first, so the call itself has to
        // silence music[0].
        audio.MusicControl(true, MusicTrack.BossStage);
        Assert.False(audio.music[0].IsPlaying);
        Assert.True(audio.music[1].IsPlaying);
        Assert.False(audio.ambience[0].IsPlaying);

        // The stop names Run although BossStage is playing; everything must fall silent, whichever
        // track is named.
        audio.MusicControl(false, MusicTrack.Run);
        Assert.DoesNotContain(audio.music.Concat(audio.ambience), s => s.IsPlaying);
    }

    [Fact]
    public void Effects_are_silent_while_switched_off_and_heard_once_switched_on()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        audio.SfxSwitch("off");
        Assert.Equal(-80f, Level(rig.World, "SfxVol"));
        audio.PlaySFX(Sfx.Land);
        audio.PlayLoopSound(0);
        audio.PlayUI(2);
        // Land plays clip sfx9. Single also proves that the silenced effect was started exactly
        // once.
        Assert.Equal(0f, rig.Plays.Single(p => p.ClipName == "sfx9").Gain);
        Assert.Equal(0f, rig.Plays.Single(p => p.ClipName == "loop0").Gain);
        Assert.Equal(1f, rig.Plays.Single(p => p.ClipName == "ui2").Gain); // buttons are heard on the title

        audio.SfxSwitch("on");
        Assert.Equal(0f, Level(rig.World, "SfxVol"));
        audio.PlaySFX(Sfx.Land);
        // The silent play is still in the record, so Last picks the new one, where Single would
        // throw on two matches.
        Assert.Equal(1f, rig.Plays.Last(p => p.ClipName == "sfx9").Gain);
    }

    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(4, 0, 4)]
    [InlineData(1, 16, 20)]
    [InlineData(2, 16, 20)]
    [InlineData(3, 16, 20)]
    [InlineData(6, 16, 20)]
    [InlineData(5, 38, 38)]
    public void A_weapon_kind_draws_its_hit_sounds_from_its_whole_range(int kind, int first, int last)
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        var heard = new HashSet<int>();
        // With at most five sounds to draw from, 300 even draws leave practically no chance of
        // missing one, so a gap means a wrong range.
        for (int i = 0; i < 300; i++)
        {
            audio.PlayWeaponSFX(kind);
            heard.Add(audio.rnd);
            // The field rnd holds the index drawn last, and the clip played must be that same
            // index.
            Assert.Equal("sfx" + audio.rnd, rig.Plays[^1].ClipName);
        }
        // The count includes both ends: 16 to 20 gives 5 values and 38 to 38 gives 1. The set is
        // sorted first because it promises no order.
        Assert.Equal(Enumerable.Range(first, last - first + 1), heard.Order());
    }

    [Theory]
    [InlineData(1000)] // a grenade blast
    [InlineData(-1)]
    [InlineData(7)]
    public void A_blow_of_no_weapon_kind_repeats_the_last_hit_sound(int kind)
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        audio.PlayWeaponSFX(kind);
        Assert.Equal("sfx0", rig.Plays[^1].ClipName); // nothing drawn yet: index 0

        // Kind 2 draws a fresh index; the two unknown kinds after it must leave that index alone,
        // so the last three clips are equal.
        audio.PlayWeaponSFX(2);
        string last = rig.Plays[^1].ClipName;
        audio.PlayWeaponSFX(kind);
        audio.PlayWeaponSFX(kind);
        Assert.Equal([last, last, last], rig.Plays.TakeLast(3).Select(p => p.ClipName));
    }

    [Fact]
    public void Looping_effects_pause_as_mute_and_stop_unmuted()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        audio.PlayLoopSound(0);
        audio.PlayLoopSound(0); // already sounding: not restarted
        Assert.Single(rig.Plays, p => p.ClipName == "loop0");

        audio.AllPauseLoopSfx(true);
        // The gain is read after a frame, which gives the mute time to reach the voice. The loop
        // itself keeps running while paused.
        rig.Frames.Frames(1);
        Assert.True(audio.sfxLoop[0].IsPlaying);
        Assert.Equal(0f, audio.sfxLoop[0].Voice!.Gain);

        audio.AllStopLoopSfx();
        Assert.False(audio.sfxLoop[0].IsPlaying);
        // Were the mute left on after stopping, the next loop would start unheard.
        Assert.DoesNotContain(audio.sfxLoop, s => s.Mute);
    }

    [Fact]
    public void Preload_plays_every_effect_once_silently_and_restores_the_volumes_after_two_game_seconds()
    {
        using var rig = new PresentationRig();
        var audio = rig.AddAudio();
        // A volume other than 1 shows that each source gets its own value back and is not simply
        // reset to full.
        audio.sfx[3].Volume = 0.5f;
        audio.StartRoutine(audio.Preload());

        // No frame has passed yet, so starting the routine must already have played every effect.
        var preloaded = rig.Plays.Where(p => p.ClipName.StartsWith("sfx")).ToList();
        Assert.Equal(audio.sfx.Count, preloaded.Count);
        Assert.All(preloaded, p => Assert.Equal(0f, p.Gain));

        // The checks at 1.9 and 2.1 seconds enclose the moment of restoring at 2.
        rig.Frames.Advance(1.9);
        Assert.Equal(0f, audio.sfx[3].Volume);
        rig.Frames.Advance(0.2);
        Assert.Equal(0.5f, audio.sfx[3].Volume);
        Assert.Equal(1f, audio.sfx[0].Volume);
    }

    [Fact]
    public void A_second_audio_object_removes_itself_and_the_first_stays_in_charge()
    {
        using var rig = new PresentationRig();
        var first = rig.AddAudio();
        var second = rig.AddAudio();
        rig.Frames.Frames(1);
        Assert.Same(first, Audio.instance);
        Assert.True(second.Owner.IsDestroyed);
    }

    [Fact]
    public void A_button_plays_its_interface_sound_when_the_pointer_is_released_on_it()
    {
        using var rig = new PresentationRig();
        rig.AddAudio();
        rig.World.Build(() =>
        {
            var canvas = rig.World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = rig.World.CreateObject("BTN_Menu", canvas.Transform);
            button.AddComponent<UIRect>().Place(Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100));
            button.AddComponent<UIImage>().RaycastTarget = true;
            button.AddComponent<UIButton>();
            button.AddComponent<PlayUISoundEffect>().numberOfSound = 3;
        });
        rig.Frames.Frames(1);

        // This point is 260 away from (640, 360) on both axes, well beyond the button's half size
        // of 100 by 50.
        rig.World.Pointer.Press(900, 100); // off the button
        rig.Frames.Frames(1);
        rig.World.Pointer.Release(900, 100);
        rig.Frames.Frames(1);
        Assert.DoesNotContain("ui3", rig.PlayedClips);

        rig.World.Pointer.Press(640, 360);
        // Press and release get a frame each so that the pointer system sees them as separate
        // events.
        rig.Frames.Frames(1);
        rig.World.Pointer.Release(640, 360);
        rig.Frames.Frames(1);
        Assert.Single(rig.PlayedClips, c => c == "ui3");
    }
}
