using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

/// <summary>
/// Owns every sound source of the game. Sounds are played by list and index (see
/// <see cref="Sfx"/>, <see cref="UiSound"/>, <see cref="LoopSound"/>, <see cref="MusicTrack"/>); music and effects each have an on/off switch that works through
/// the mixer's "MusicVol" and "SfxVol" levels, full (0 dB) or silent (−80 dB) and nothing between.
/// </summary>
public sealed class Audio : Component, IGameAudio, ISoundEffects
{
    public const float OnDb = 0f;
    public const float OffDb = AudioMixer.SilenceDb;

    public static Audio? instance => Scene.Get<Audio>();

    public float musicVolume { get; set; }
    public float sfxVolume { get; set; }

    public AudioMixer? masterMixer;
    public List<SoundSource> music = new();
    public List<SoundSource> ambience = new();
    public List<SoundSource> ui = new();
    public List<SoundSource> sfxLoop = new();
    public List<SoundSource> sfx = new();
    /// <summary>The last weapon hit sound drawn; a blow of no known weapon kind repeats it.</summary>
    public int rnd;

    private AudioMixer Mixer => masterMixer ??= World.GetSystem<AudioSystem>().Mixer;

    protected override void OnWake()
    {
        // one audio object per game; a slot left over from another world does not count
        if (instance != null && instance != this && instance.World == World && !instance.Owner.IsDestroyed)
        {
            World.Destroy(Owner);
            return;
        }
        Scene.Register(this);
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>
    /// Stops all music and ambience, then plays the track when asked. With music switched off
    /// the ambience bed plays instead, so the game is never wholly silent.
    /// </summary>
    public void MusicControl(bool playOn, int numberOfMusic)
    {
        foreach (var s in music) s.Stop();
        foreach (var s in ambience) s.Stop();
        if (playOn && Has(music, numberOfMusic)) music[numberOfMusic].Play();
        if (World.Store().GetString(SaveKeys.MusicVol) == "off" && Has(ambience, 0)) ambience[0].Play();
    }

    /// <summary>"off" silences the music group; anything else is full level. Remembered as "MusicVol".</summary>
    public void MusicSwitch(string swt)
    {
        Mixer.SetFloat("MusicVol", swt == "off" ? OffDb : OnDb);
        World.Store().SetString(SaveKeys.MusicVol, swt);
    }

    /// <summary>"off" silences every effect (the title's demo play); not remembered.</summary>
    public void SfxSwitch(string swt) => Mixer.SetFloat("SfxVol", swt == "off" ? OffDb : OnDb);

    /// <summary>The hit sound of a blow by weapon kind; an unknown kind (a grenade is 1000) repeats the last one.</summary>
    public void PlayWeaponSFX(int kindOfWeapon)
    {
        switch (kindOfWeapon)
        {
            case 0 or 4:
                rnd = World.Random.Range(Sfx.BareHitsFirst, Sfx.BareHitsLast + 1);
                break;
            case 1 or 2 or 3 or 6:
                rnd = World.Random.Range(Sfx.BladeHitsFirst, Sfx.BladeHitsLast + 1);
                break;
            case 5:
                rnd = Sfx.ArrowHit;
                break;
        }
        PlaySFX(rnd);
    }

    /// <summary>Plays one-shot effect <paramref name="num"/> on top of anything it already plays.</summary>
    public void PlaySFX(int num) => PlaySFX(num, 1f);

    /// <summary>A one-shot effect at a share of its level (the falling ship scales by its size).</summary>
    public void PlaySFX(int index, float volumeScale)
    {
        if (Has(sfx, index)) sfx[index].PlayOneShot(sfx[index].Clip, volumeScale);
    }

    /// <summary>Draws one of the effects first..last (both included) and plays it.</summary>
    public void PlayRandomSfx(int first, int last) => PlaySFX(World.Random.Range(first, last + 1));

    public void PlayUI(int index)
    {
        if (Has(ui, index)) ui[index].PlayOneShot(ui[index].Clip);
    }

    /// <summary>Starts looping effect <paramref name="index"/> unless it is already sounding.</summary>
    public void PlayLoopSound(int index)
    {
        if (!Has(sfxLoop, index)) return;
        var s = sfxLoop[index];
        if (!s.IsPlaying) s.Play();
    }

    public void StopLoopSound(int index)
    {
        if (Has(sfxLoop, index) && sfxLoop[index].IsPlaying) sfxLoop[index].Stop();
    }

    public void AllStopLoopSfx()
    {
        foreach (var s in sfxLoop)
        {
            s.Stop();
            s.Mute = false;
        }
    }

    public void AllPauseLoopSfx(bool pause)
    {
        foreach (var s in sfxLoop) s.Mute = pause;
    }

    /// <summary>Plays every one-shot effect once, silently, so the first real play has nothing left to prepare.</summary>
    public IEnumerator Preload()
    {
        var volumes = new float[sfx.Count];
        for (int i = 0; i < sfx.Count; i++)
        {
            volumes[i] = sfx[i].Volume;
            sfx[i].Volume = 0f;
            sfx[i].Play();
        }
        yield return Wait.Seconds(2f);
        for (int i = 0; i < sfx.Count; i++) sfx[i].Volume = volumes[i];
    }

    private static bool Has(List<SoundSource> list, int index) => index >= 0 && index < list.Count && list[index] != null;
}
