/*
 * Covers mixer gains, sources with their voices, the calls a sound backend receives, and clips
 * whose samples are made on demand. Most tests start a sound through a SoundSource, move time on
 * with world.Tick and then read Voices, Plays or the backend's recorded calls. A voice's gain is
 * the source's volume times the gain of its mixer group, which in turn includes the groups above
 * it. Clip lengths come from sample count divided by rate, and the tick counts are chosen to land
 * clearly before or after a clip's end.
 */
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Expected gains follow 10^(dB/20): -20 dB gives 10^-1 = 0.1, and 6.0206 dB gives about 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_become_linear_gain_with_minus_80_exactly_silent(float db, float gain)
        => Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);

    /// <summary>
    /// At -79.9 dB the formula gives about 0.0001, so the cut to zero must not reach above -80.
    /// </summary>
    [Fact]
    public void Just_above_silence_is_still_audible()
        => Assert.True(AudioMixer.DecibelsToGain(-79.9f) > 0f);

    [Fact]
    public void Exposed_parameters_set_their_group_and_unknown_names_are_refused()
    {
        var mixer = AudioMixer.CreateStandard();
        Assert.True(mixer.SetFloat("MusicVol", -80f));
        Assert.True(mixer.GetFloat("MusicVol", out var db));
        Assert.Equal(-80f, db);
        // Compared without tolerance: the plain formula would leave 0.0001 at -80 dB, so this
        // holds only if silence is a special case.
        Assert.Equal(0f, mixer.GetGroup("Music").Gain);
        Assert.Equal(1f, mixer.GetGroup("Sfx").Gain);

        Assert.False(mixer.SetFloat("NoSuchVol", 0f));
        Assert.False(mixer.GetFloat("NoSuchVol", out _));
    }

    [Fact]
    public void A_group_gain_includes_the_groups_above_it()
    {
        var mixer = AudioMixer.CreateStandard();
        mixer.SetFloat("MasterVol", -6.0206f);
        mixer.SetFloat("SfxVol", -6.0206f);
        // Sfx gets its own 0.5 times Master's 0.5, which is 0.25, while Music has only Master's
        // 0.5.
        Assert.Equal(0.25f, mixer.GetGroup("Sfx").Gain, 3);
        Assert.Equal(0.5f, mixer.GetGroup("Music").Gain, 3);
    }
}

public class SoundSourceTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The samples are all zero because only their number matters: 0.5 s at 1000 per second gives
    /// 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000)
        => new(name, new float[(int)(seconds * rate)], rate);

    private static (World world, AudioSystem audio, SoundSource source) Fixture(string group = "Sfx")
    {
        var world = new World();
        var audio = world.GetSystem<AudioSystem>();
        var source = world.CreateObject("Speaker").AddComponent<SoundSource>();
        source.Group = audio.Mixer.GetGroup(group);
        return (world, audio, source);
    }

    /// <summary>
    /// Advances in whole 1/60 s frames, rounded to the nearest: 0.45 s is 27 frames. Rounding keeps
    /// a quotient just under a whole number from losing a frame.
    /// </summary>
    private static void Run(World world, double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }

    [Fact]
    public void A_silenced_group_still_plays_the_clip_but_nothing_is_heard()
    {
        var (world, audio, source) = Fixture();
        audio.Mixer.SetFloat("SfxVol", -80f);
        source.Volume = 0.8f;
        source.Clip = Clip("hit", 1f);
        source.Play();
        world.Tick(Frame);

        Assert.True(source.IsPlaying);
        var voice = Assert.Single(audio.Voices);
        Assert.Equal(0f, voice.Gain);
        // RealTime is zeroed on a copy so that the other fields can be compared by value, whatever
        // the clock read. The sound is logged even though the silent group leaves nothing of its
        // 0.8 volume.
        Assert.Equal(new PlayRecord("hit", 0f, "Sfx", false, false, 0), audio.Plays[^1] with { RealTime = 0 });

        audio.Mixer.SetFloat("SfxVol", 0f);
        world.Tick(Frame);
        // The voice fetched before the change is read again, so a tick must update the gain of a
        // sound already playing: 0.8 × 1.
        Assert.Equal(0.8f, voice.Gain, 5);
    }

    [Fact]
    public void Mute_silences_a_source_without_stopping_it()
    {
        var (world, audio, source) = Fixture();
        source.Clip = Clip("rain", 1f);
        source.Loop = true;
        source.Play();
        source.Mute = true;
        world.Tick(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, audio.Voices[0].Gain);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_in_real_time_even_while_the_game_is_paused()
    {
        var (world, audio, source) = Fixture();
        world.Time.TimeScale = 0f;
        source.PlayOneShot(Clip("gem", 0.5f), 0.5f);
        // Read before any tick, so the gain must be set when the shot starts.
        Assert.Equal(0.5f, audio.Voices[0].Gain, 5);

        // 27 frames make 0.45 s, short of the 0.5 s clip, and 6 more make 0.55 s. With TimeScale 0
        // game time stands still, so only real time can end the shot.
        Run(world, 0.45);
        Assert.True(source.IsPlaying);
        Run(world, 0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_resumes_from_it()
    {
        var (world, audio, source) = Fixture();
        source.Clip = Clip("music", 0.5f);
        source.Play();
        Run(world, 0.25);
        source.Pause();
        Run(world, 1.0);
        Assert.False(source.IsPlaying);
        // A paused voice stays listed although IsPlaying is false. The pause lasts 1 s, twice the
        // clip's length, so a voice that kept counting would have ended.
        Assert.Single(audio.Voices);
        Assert.Equal(0.25f, source.Time, 2);

        source.UnPause();
        // 0.25 s before the pause plus 0.3 s now passes the 0.5 s length.
        Run(world, 0.3);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_round_instead_of_ending()
    {
        var (world, _, source) = Fixture("Music");
        source.Clip = Clip("theme", 0.5f);
        source.Loop = true;
        source.Play();
        Run(world, 1.2);
        Assert.True(source.IsPlaying);
        // 1.2 s is two full rounds of 0.5 s with 0.2 s left over.
        Assert.InRange(source.Time, 0.15f, 0.25f);
    }

    [Fact]
    public void Play_restarts_the_own_clip_while_one_shots_layer_on_top()
    {
        var (world, audio, source) = Fixture();
        source.Clip = Clip("loop", 2f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("a", 1f));
        source.PlayOneShot(Clip("b", 1f));
        Run(world, 0.5);
        source.Play();
        // The second Play reuses the place of the source's own clip, leaving that voice plus the
        // two one-shots. TotalPlays counts the restart too: 1 + 2 + 1 = 4.
        Assert.Equal(3, audio.Voices.Count);
        Assert.Equal(0f, source.Time);
        Assert.Equal(4, audio.TotalPlays);

        // Stop ends the layered one-shots as well as the source's own clip.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sounds_and_an_inactive_source_cannot_start()
    {
        var (world, audio, source) = Fixture();
        source.Clip = Clip("loop", 2f);
        source.Loop = true;
        source.Play();
        source.Owner.SetActive(false);
        Assert.Empty(audio.Voices);

        source.Play();
        source.PlayOneShot(Clip("x", 1f));
        Assert.Empty(audio.Voices);
        // Only the first Play counts; starts refused on an inactive object leave the total alone.
        Assert.Equal(1, audio.TotalPlays);
    }

    [Fact]
    public void Voices_are_reused_so_steady_play_does_not_pile_up()
    {
        var (world, audio, source) = Fixture();
        var clip = Clip("tick", 0.05f);
        // Four ticks last about 0.067 s, longer than the 0.05 s clip, so each shot is over before
        // the next begins. The voice list stays short while the play log keeps all 500 entries.
        for (int i = 0; i < 500; i++)
        {
            source.PlayOneShot(clip);
            world.Tick(Frame);
            world.Tick(Frame);
            world.Tick(Frame);
            world.Tick(Frame);
        }
        Assert.True(audio.Voices.Count <= 1);
        Assert.Equal(500, audio.TotalPlays);
        Assert.Equal(500, audio.Plays.Count);
    }
}

public class AudioBackendTests
{
    /// <summary>
    /// Writes every call except Update down as text, with gains to two decimals, so a test can
    /// compare the whole sequence. The constructor argument decides whether a device is reported.
    /// </summary>
    private sealed class FakeBackend(bool device) : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public bool IsDevicePresent => device;
        public void Play(AudioVoice voice) => Calls.Add($"play {voice.Clip.Name} {voice.Gain:0.00}");
        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");
        public void SetGain(AudioVoice voice, float gain) => Calls.Add($"gain {voice.Clip.Name} {gain:0.00}");
        public void Pause(AudioVoice voice) => Calls.Add($"pause {voice.Clip.Name}");
        public void Resume(AudioVoice voice) => Calls.Add($"resume {voice.Clip.Name}");
        public void Update() { }
    }

    [Fact]
    public void A_device_hears_plays_gain_changes_pauses_and_ends()
    {
        var world = new World();
        var audio = world.GetSystem<AudioSystem>();
        var backend = new FakeBackend(device: true);
        audio.Backend = backend;
        var source = world.CreateObject("Speaker").AddComponent<SoundSource>();
        source.Group = audio.Mixer.GetGroup("Music");
        source.Clip = new AudioClip("song", new float[100], 1000);

        source.Play();
        audio.Mixer.SetFloat("MusicVol", -80f);
        world.Tick(0.02);
        source.Pause();
        source.UnPause();
        // The clip lasts 0.1 s, so 0.2 s of ticks carries it past its end, which the backend hears
        // as a stop. The ticks after the mute add no further gain line, so SetGain is called on a
        // change and not on every tick.
        for (int i = 0; i < 10; i++) world.Tick(0.02);

        Assert.Equal(new[] { "play song 1.00", "gain song 0.00", "pause song", "resume song", "stop song" }, backend.Calls);
    }

    [Fact]
    public void Without_a_device_nothing_reaches_the_backend_and_the_log_says_so_once()
    {
        var world = new World();
        var audio = world.GetSystem<AudioSystem>();
        var backend = new FakeBackend(device: false);
        audio.Backend = backend;
        // The second assignment checks that the missing device is logged only once.
        audio.Backend = backend;
        var voice = audio.PlayOneShot(new AudioClip("boom", new float[100], 1000));
        world.Tick(0.05);

        Assert.NotNull(voice);
        Assert.Empty(backend.Calls);
        // 0.05 s is half the clip's 0.1 s, so the voice is still kept although the backend heard
        // nothing.
        Assert.Single(audio.Voices);
        Assert.Single(world.Log.Lines, l => l.Contains("no sound device"));
    }
}

public class DeferredClipTests
{
    private const int Rate = 1000;

    /// <summary>
    /// Makes a rising ramp of count samples, i / count, and counts its runs. The count goes through
    /// Interlocked because Make may be called from several threads at once.
    /// </summary>
    private sealed class Recipe(int count)
    {
        public int Made;
        public float[] Make()
        {
            Interlocked.Increment(ref Made);
            Thread.Sleep(20); // long enough for the other readers to arrive while it draws
            return Enumerable.Range(0, count).Select(i => i / (float)count).ToArray();
        }
    }

    // A world without a device keeps its voices' books from the length alone: a one-shot ends
    // and a loop wraps on time, and the samples are never drawn.
    [Fact]
    public void A_silent_world_plays_a_clip_by_its_length_without_drawing_it()
    {
        var world = new World();
        var audio = world.GetSystem<AudioSystem>();
        var shot = new Recipe(500);
        var loop = new Recipe(400);
        var shotClip = new AudioClip("shot", 500, shot.Make, Rate);
        var loopClip = new AudioClip("loop", 400, loop.Make, Rate);
        var source = world.CreateObject("Speaker").AddComponent<SoundSource>();
        source.Clip = loopClip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(shotClip);

        // The 0.5 s shot is over by 0.55 s, and the 0.4 s loop has wrapped once to about 0.15 s.
        for (int i = 0; i < 33; i++) world.Tick(1.0 / 60); // 0.55 s
        Assert.Equal(["loop"], audio.Voices.Select(v => v.Clip.Name));
        Assert.InRange(source.Time, 0.1f, 0.2f);
        Assert.Equal(0.5f, shotClip.Length);
        Assert.False(shotClip.IsSynthesised);
        Assert.False(loopClip.IsSynthesised);
        Assert.Equal(0, shot.Made + loop.Made);
    }

    [Fact]
    public void Samples_are_drawn_once_for_readers_on_several_threads_and_all_get_the_same()
    {
        var recipe = new Recipe(300);
        var clip = new AudioClip("shared", 300, recipe.Make, Rate);
        var got = new float[8][];
        // Each reader writes only its own slot of got, so the array needs no lock. Comparing by
        // reference afterwards shows that they share one array and not equal copies.
        Parallel.For(0, got.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => got[i] = clip.Samples);
        Assert.Equal(1, recipe.Made);
        Assert.True(clip.IsSynthesised);
        Assert.All(got, s => Assert.Same(got[0], s));
        Assert.Equal(299 / 300f, got[0][^1]);
    }

    [Fact]
    public void A_recipe_that_draws_another_length_than_it_promised_is_refused()
    {
        var clip = new AudioClip("short", 300, new Recipe(299).Make, Rate);
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("299", error.Message);
        // A refused draw leaves the clip marked as not drawn.
        Assert.False(clip.IsSynthesised);
    }
}
