/*
 * Times each start-up job with its own stopwatch and prints the results. The order carries the
 * meaning: the first four stretches are cold only while nothing earlier in the process has run the
 * same code, and the later ones reuse what those have compiled. Between the two, one bank is made
 * on a worker thread to show what the caller itself pays.
 */
using System.Diagnostics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Bench;

/// <summary>
/// Start-up cost of the content kit: synthesising the sound bank, drawing every picture, authoring
/// the fighter motions and building the fighter rigs a scene makes at start (the pool holds 50
/// enemies), first cold (as the game starts) and then warm (once the code is jitted).
/// </summary>
public sealed class ContentStartupBench : IBench
{
    public string Name => "content-startup";
    public string Description => "sound bank synthesis and picture lists, cold and warm (goal: start-up under 1 s)";

    public void Run(TextWriter output)
    {
        var cold = Stopwatch.StartNew();
        var bank = SoundBank.Create();
        var soundCold = cold.Elapsed;
        var art = Stopwatch.StartNew();
        int pictures = GameArt.All().Count();
        var artCold = art.Elapsed;
        var motion = Stopwatch.StartNew();
        int clips = FighterMotions.AllClips.Count;
        var motionCold = motion.Elapsed;
        var rigs = Stopwatch.StartNew();
        var world = new World();
        var template = FighterRig.Template("Enemy0");
        for (int i = 0; i < 51; i++) world.Instantiate(template);
        var rigsCold = rigs.Elapsed;
        // The elapsed times are already captured, so walking the bank for these totals adds
        // nothing to them. Dividing by 44100.0 turns samples into seconds: 441,000 samples print
        // as 10 s.
        output.WriteLine($"cold: sound bank {soundCold.TotalMilliseconds:F0} ms ({bank.Everything().Count()} clips, " +
                         $"{bank.Everything().Sum(e => e.Clip.Samples.Length) / 44100.0:F0} s of audio), " +
                         $"pictures {artCold.TotalMilliseconds:F0} ms ({pictures} pictures), motions {motionCold.TotalMilliseconds:F0} ms ({clips} clips), " +
                         $"51 fighter rigs {rigsCold.TotalMilliseconds:F0} ms; total {(soundCold + artCold + motionCold + rigsCold).TotalMilliseconds:F0} ms");
        var async = Stopwatch.StartNew();
        var pending = Task.Run(SoundBank.Create);
        // Read as soon as the task is queued; the same watch runs on through the wait, so its
        // later reading covers queueing and synthesis together.
        var onMain = async.Elapsed;
        pending.Wait();
        output.WriteLine($"sound bank made on a worker: the caller waits {onMain.TotalMilliseconds:F1} ms, the bank is ready after {async.Elapsed.TotalMilliseconds:F0} ms");

        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            SoundBank.Create();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Sorting puts the median of the five runs at index 2: 90, 70, 80, 100, 75 gives 80.
        // Another run count needs another index.
        times.Sort();
        foreach (var (name, make) in new (string, Func<AudioClip>)[]
                 { ("title music", () => MusicTracks.Title(1)), ("boss music", () => MusicTracks.Boss(1)),
                   ("ambience", () => LoopSounds.Ambience(1)), ("rain", () => LoopSounds.Rain(1)) })
        {
            var sw = Stopwatch.StartNew();
            make();
            output.WriteLine($"  {name}: {sw.Elapsed.TotalMilliseconds:F0} ms alone");
        }
        var warmRigs = Stopwatch.StartNew();
        var world2 = new World();
        // Reuses the template built in the cold stretch, so this figure covers the world and the
        // copies but not the template.
        for (int i = 0; i < 51; i++) world2.Instantiate(template);
        output.WriteLine($"warm: 51 fighter rigs {warmRigs.Elapsed.TotalMilliseconds:F0} ms");
        output.WriteLine($"warm: sound bank median {times[2]:F0} ms (min {times[0]:F0}, max {times[^1]:F0}) on {Environment.ProcessorCount} cores");
    }
}
