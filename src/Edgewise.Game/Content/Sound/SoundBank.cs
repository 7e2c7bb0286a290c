using System.Collections.Concurrent;
using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised from code. The five lists are in the order the audio
/// component takes them: music, ambience, interface, looping effects, one-shot effects; the
/// index of a clip in its list is the number the game plays it by. Looping clips loop whole:
/// the clip's end is its loop point. A bank knows every clip's name and length at once and
/// makes a clip's samples when they are first read (or all of them at once, spread over the
/// machine's cores, with <see cref="Synthesise"/>): a world without a sound device keeps the
/// books of its voices and never pays for the sound itself.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly AudioClip[][] lists;
    // every clip in the order synthesis takes them: the long loops first, so they do not end up last on one worker
    private readonly List<AudioClip> longestFirst = new();

    private SoundBank()
    {
        lists =
        [
            new AudioClip[2], new AudioClip[1], new AudioClip[LoopSounds.Interface.Count], new AudioClip[2],
            new AudioClip[EffectSounds.All.Count],
        ];
        Add(0, MusicTrack.Run, 1000, MusicTracks.Title);
        Add(0, MusicTrack.BossStage, 1001, MusicTracks.Boss);
        Add(1, AmbienceTrack.Bed, 2000, LoopSounds.Ambience);
        Add(3, LoopSound.Heartbeat, 3000, LoopSounds.Heartbeat);
        Add(3, LoopSound.Rain, 3001, LoopSounds.Rain);
        for (int i = 0; i < LoopSounds.Interface.Count; i++) Add(2, i, 4000 + i, LoopSounds.Interface[i]);
        for (int i = 0; i < EffectSounds.All.Count; i++)
            Add(4, i, i, EffectSounds.All[i].Make, $"sfx{i:00}_{EffectSounds.All[i].Name}");
    }

    /// <summary>Measures the clip now (its recipe run on a canvas that draws nothing) and leaves drawing it for when its samples are read.</summary>
    private void Add(int list, int index, int seed, Func<SoundSeed, AudioClip> make, string? name = null)
    {
        var measured = make(new SoundSeed(seed, Measuring: true));
        var clip = new AudioClip(name ?? measured.Name, measured.SampleCount, () => make(seed).Samples,
                                 measured.SampleRate, measured.Channels);
        lists[list][index] = clip;
        longestFirst.Add(clip);
    }

    /// <summary>0 the title and normal runs, 1 the hidden boss stages.</summary>
    public IReadOnlyList<AudioClip> Music => lists[0];

    /// <summary>0 the bed played when music is switched off.</summary>
    public IReadOnlyList<AudioClip> Ambience => lists[1];

    /// <summary>0 button, 1 new item, 2 gems granted, 3 new browser page.</summary>
    public IReadOnlyList<AudioClip> Ui => lists[2];

    /// <summary>0 the blood-screen heartbeat, 1 rain.</summary>
    public IReadOnlyList<AudioClip> SfxLoop => lists[3];

    /// <summary>One-shot effects 0 to 48.</summary>
    public IReadOnlyList<AudioClip> Sfx => lists[4];

    /// <summary>The lists with the index of each clip, for tools that list or audition them.</summary>
    public IEnumerable<(string List, int Index, AudioClip Clip)> Everything()
    {
        foreach (var (name, list) in new[] { ("music", Music), ("ambience", Ambience), ("ui", Ui), ("sfxLoop", SfxLoop), ("sfx", Sfx) })
            for (int i = 0; i < list.Count; i++) yield return (name, i, list[i]);
    }

    /// <summary>The process-wide bank, measured on first use (safe to touch from several threads); its clips are drawn when first read.</summary>
    public static SoundBank Shared => shared.Value;

    private static readonly Lazy<Task<SoundBank>> warmUp = new(() => Task.Run(() => Shared.Synthesise()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts drawing every clip of <see cref="Shared"/> on workers (once), so a program that plays sound finds them made.</summary>
    public static Task<SoundBank> WarmUpAsync() => warmUp.Value;

    /// <summary>A new bank of its own, measured and nothing drawn yet.</summary>
    internal static SoundBank Measure() => new();

    /// <summary>A new bank of its own with every clip already drawn.</summary>
    public static SoundBank Create() => new SoundBank().Synthesise();

    /// <summary>Draws every clip not yet drawn, spreading the work over the machine's cores; returns this bank.</summary>
    public SoundBank Synthesise()
    {
        // One clip at a time per worker, so the long loops at the front do not queue behind each other.
        Parallel.ForEach(Partitioner.Create(longestFirst, EnumerablePartitionerOptions.NoBuffering), clip => _ = clip.Samples);
        return this;
    }
}

/// <summary>The music tracks by name: the index in <see cref="SoundBank.Music"/>.</summary>
public static class MusicTrack
{
    /// <summary>The title and normal runs.</summary>
    public const int Run = 0;
    /// <summary>The hidden boss stages.</summary>
    public const int BossStage = 1;
}

/// <summary>The ambience beds by name: the index in <see cref="SoundBank.Ambience"/>.</summary>
public static class AmbienceTrack
{
    /// <summary>Played while the music is switched off.</summary>
    public const int Bed = 0;
}

/// <summary>The looping effects by name: the index in <see cref="SoundBank.SfxLoop"/>.</summary>
public static class LoopSound
{
    public const int Heartbeat = 0, Rain = 1;
}
