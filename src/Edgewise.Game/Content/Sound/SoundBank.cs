using System.Collections.Concurrent;
using System.Diagnostics;
using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised from code. The five lists are in the order the audio
/// component takes them: music, ambience, interface, looping effects, one-shot effects; the
/// index of a clip in its list is the number the game plays it by. Looping clips loop whole:
/// the clip's end is its loop point.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => Create(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank(AudioClip[] music, AudioClip[] ambience, AudioClip[] ui, AudioClip[] sfxLoop, AudioClip[] sfx,
                      TimeSpan synthesisTime)
    {
        Music = music;
        Ambience = ambience;
        Ui = ui;
        SfxLoop = sfxLoop;
        Sfx = sfx;
        SynthesisTime = synthesisTime;
    }

    /// <summary>0 the title and normal runs, 1 the hidden boss stages.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>0 the bed played when music is switched off.</summary>
    public IReadOnlyList<AudioClip> Ambience { get; }

    /// <summary>0 button, 1 new item, 2 gems granted, 3 new browser page.</summary>
    public IReadOnlyList<AudioClip> Ui { get; }

    /// <summary>0 the blood-screen heartbeat, 1 rain.</summary>
    public IReadOnlyList<AudioClip> SfxLoop { get; }

    /// <summary>One-shot effects 0 to 48.</summary>
    public IReadOnlyList<AudioClip> Sfx { get; }

    /// <summary>Wall-clock time the synthesis took.</summary>
    public TimeSpan SynthesisTime { get; }

    /// <summary>The lists with the index of each clip, for tools that list or audition them.</summary>
    public IEnumerable<(string List, int Index, AudioClip Clip)> Everything()
    {
        foreach (var (name, list) in new[] { ("music", Music), ("ambience", Ambience), ("ui", Ui), ("sfxLoop", SfxLoop), ("sfx", Sfx) })
            for (int i = 0; i < list.Count; i++) yield return (name, i, list[i]);
    }

    /// <summary>The process-wide bank, made on first use (safe to touch from several threads).</summary>
    public static SoundBank Shared => shared.Value;

    private static readonly Lazy<Task<SoundBank>> warmUp = new(() => Task.Run(() => shared.Value), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making <see cref="Shared"/> on a worker (once) so the first frame need not wait for it.</summary>
    public static Task<SoundBank> WarmUpAsync() => warmUp.Value;

    /// <summary>Synthesises every clip, spreading the work over the machine's cores.</summary>
    public static SoundBank Create()
    {
        var clock = Stopwatch.StartNew();
        var jobs = new List<(int List, int Index, Func<AudioClip> Make)>();
        // The long loops go first so they do not end up last on one worker.
        jobs.Add((0, MusicTrack.Run, () => MusicTracks.Title(1000)));
        jobs.Add((0, MusicTrack.BossStage, () => MusicTracks.Boss(1001)));
        jobs.Add((1, AmbienceTrack.Bed, () => LoopSounds.Ambience(2000)));
        jobs.Add((3, LoopSound.Heartbeat, () => LoopSounds.Heartbeat(3000)));
        jobs.Add((3, LoopSound.Rain, () => LoopSounds.Rain(3001)));
        for (int i = 0; i < LoopSounds.Interface.Count; i++)
        {
            int index = i;
            jobs.Add((2, index, () => LoopSounds.Interface[index](4000 + index)));
        }
        for (int i = 0; i < EffectSounds.All.Count; i++)
        {
            var recipe = EffectSounds.All[i];
            int index = i;
            jobs.Add((4, index, () => Renamed(recipe.Make(index), $"sfx{index:00}_{recipe.Name}")));
        }

        var lists = new[]
        {
            new AudioClip[2], new AudioClip[1], new AudioClip[LoopSounds.Interface.Count], new AudioClip[2],
            new AudioClip[EffectSounds.All.Count],
        };
        // One job at a time per worker, so the long loops at the front do not queue behind each other.
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering),
                         job => lists[job.List][job.Index] = job.Make());
        return new SoundBank(lists[0], lists[1], lists[2], lists[3], lists[4], clock.Elapsed);
    }

    private static AudioClip Renamed(AudioClip clip, string name)
        => new(name, clip.Samples, clip.SampleRate, clip.Channels);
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
