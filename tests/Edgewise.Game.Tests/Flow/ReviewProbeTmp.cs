/*
 * Measures how much the game allocates per frame, first in the title state and then during a run
 * with simulated taps, and writes the figures to the test output. A runtime event listener samples
 * which types are allocated, while the thread's allocation counter gives the byte totals. In
 * between, reflection lists the scene links that hold null.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests;

/// <summary>
/// Tallies the runtime's allocation ticks by type name while the switch is on. A tick is a sample
/// raised after roughly 100 KB of allocation, so the numbers rank types and do not count objects.
/// </summary>
public sealed class AllocListener : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string,int> types = new();
    public bool on;
    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource s)
    { if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)1); }
    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        // The field is looked up by name, so its position in the payload does not matter.
        int i = e.PayloadNames!.IndexOf("TypeName");
        var t = e.Payload![i]?.ToString() ?? "?";
        // Events can arrive on a thread other than the test's, hence the lock.
        lock (types) types[t] = types.GetValueOrDefault(t) + 1;
    }
}
public class ReviewProbeTmp(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.Advance(20);
        using var L = new AllocListener();
        L.on = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(600);
        L.on = false;
        foreach (var kv in L.types.OrderByDescending(k => k.Value).Take(25)) o.WriteLine($"T {kv.Value} {kv.Key}");
        // Reaches private fields by name: renaming "links" or "found" still compiles but makes
        // this probe fail with a null reference.
        var cwt = typeof(CombatLinks).GetField("links", System.Reflection.BindingFlags.NonPublic|System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        var tryGet = cwt.GetType().GetMethod("TryGetValue")!;
        var args = new object?[] { host.World, null };
        // Invoke writes the out value back into args[1], which is read on the next line.
        tryGet.Invoke(cwt, args);
        var all = new List<SceneLinks> { (SceneLinks)args[1]!, GM.instance!.Links };
        foreach (var sl in all)
        {
            var found = (System.Collections.IDictionary)typeof(SceneLinks).GetField("found", System.Reflection.BindingFlags.NonPublic|System.Reflection.BindingFlags.Instance)!.GetValue(sl)!;
            foreach (System.Collections.DictionaryEntry kv in found) if (kv.Value is null) o.WriteLine("MISSING " + ((Type)kv.Key).Name);
        }
        long title = GC.GetAllocatedBytesForCurrentThread() - before;
        o.WriteLine($"title alloc/frame {title / 600.0:F0} B, level {LevelController.instance!.level}");
        host.TapOn("TapToStart");
        var rnd = new Random(1);
        // With an enemy alive, a round takes 1 + 29 = 30 frames, so 120 rounds are about a minute
        // of play.
        for (int s = 0; s < 120; s++)
        {
            // tap on enemies
            int slot = Array.FindIndex(AllObjectsInfo.enemy, e => e.hp > 0);
            if (slot >= 0) { var p = host.WorldToScreen(AllObjectsInfo.enemy[slot].pos + new Vector2(0, 2)); host.Press(p.X, p.Y); host.Frames(1); host.Release(p.X, p.Y); }
            host.Frames(29);
        }
        // Clears the title's tallies so that the R lines cover the run alone.
        L.types.Clear(); L.on = true;
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(600);
        L.on = false;
        foreach (var kv in L.types.OrderByDescending(k => k.Value).Take(25)) o.WriteLine($"R {kv.Value} {kv.Key}");
        long run = GC.GetAllocatedBytesForCurrentThread() - before;
        o.WriteLine($"run alloc/frame {run / 600.0:F0} B, level {LevelController.instance!.level} score {GM.instance!.score}");
        foreach (var l in host.Log.Distinct().Take(40)) o.WriteLine("LOG " + l);
    }
}
