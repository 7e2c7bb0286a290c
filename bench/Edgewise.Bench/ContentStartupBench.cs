using System.Diagnostics;
using Edgewise.Game.Content;

namespace Edgewise.Bench;

/// <summary>
/// Start-up cost of the content kit: synthesising the sound bank and drawing every picture,
/// first cold (as the game starts) and then warm (what the work itself costs once the code is jitted).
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
        int pictures = ContentKit.AllPictures().Count();
        var artCold = art.Elapsed;
        output.WriteLine($"cold: sound bank {soundCold.TotalMilliseconds:F0} ms ({bank.Everything().Count()} clips, " +
                         $"{bank.Everything().Sum(e => e.Clip.Samples.Length) / 44100.0:F0} s of audio), " +
                         $"pictures {artCold.TotalMilliseconds:F0} ms ({pictures} pictures)");

        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            SoundBank.Create();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        output.WriteLine($"warm: sound bank median {times[2]:F0} ms (min {times[0]:F0}, max {times[^1]:F0}) on {Environment.ProcessorCount} cores");
    }
}
