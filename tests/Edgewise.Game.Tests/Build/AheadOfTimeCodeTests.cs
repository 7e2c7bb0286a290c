using System.Diagnostics;
using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Edgewise.Game.Tests.Build;

/// <summary>
/// A Release build on linux-x64 ships machine code for the game and every package it runs on;
/// a build that compiles nothing ahead of time ships IL only. The copies beside the tests are
/// the ones the build put there, so they show what every output of the same build holds.
/// </summary>
public class AheadOfTimeCodeTests
{
    public static TheoryData<string> ShippedAssemblies =>
    [
        "Edgewise.Engine", "Edgewise.Game", "Edgewise.Desktop",
        "Aether.Physics2D", "Raylib-cs", "Microsoft.Data.Sqlite",
        "SQLitePCLRaw.core", "SQLitePCLRaw.provider.e_sqlite3", "SQLitePCLRaw.batteries_v2",
    ];

    private static bool BuiltAheadOfTime =>
        typeof(AheadOfTimeCodeTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "AheadOfTimeCode").Value == "true";

    [Theory]
    [MemberData(nameof(ShippedAssemblies))]
    public void Output_copy_carries_machine_code_exactly_when_the_build_compiles_ahead_of_time(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        using var pe = new PEReader(File.OpenRead(path));
        var cor = pe.PEHeaders.CorHeader ?? throw new Xunit.Sdk.XunitException($"{name} is not a managed assembly");
        bool hasMachineCode = cor.ManagedNativeHeaderDirectory.Size > 0;
        Assert.True(hasMachineCode == BuiltAheadOfTime,
            $"{name}.dll {(hasMachineCode ? "carries" : "lacks")} ahead-of-time code; the build's AheadOfTimeCode is {BuiltAheadOfTime}");
    }

    /// <summary>
    /// The compiler leaves out whatever touches a type it cannot load, and the runtime then
    /// compiles it at the first call, on the game thread: the image must hold every method of the
    /// game and its packages that play reaches. A fresh process plays for a few seconds and lists
    /// each method the runtime compiled before it had run often enough to be optimised.
    /// </summary>
    [Fact]
    public void Play_compiles_none_of_the_games_or_its_packages_methods_at_first_call()
    {
        if (!BuiltAheadOfTime) return; // an IL-only build compiles everything at first call
        string folder = Path.Combine(Path.GetTempPath(), "edgewise-aot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string list = Path.Combine(folder, "compiled.txt");
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Edgewise.Desktop"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "--headless", "--autoplay", "--seconds", "20", "--seed", "4", "--data-dir", folder })
                start.ArgumentList.Add(a);
            start.Environment["DOTNET_JitDisasmSummary"] = "1";
            start.Environment["DOTNET_JitStdOutFile"] = list;
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the headless game did not finish within a minute");
            }
            // The runtime's method list can crash it on the way out, after the game has finished:
            // the closing summary says the game played to the end.
            Assert.True(output.Result.Contains("\"exceptions\":0"), $"the headless game did not play to the end (exit {p.ExitCode}): {output.Result} {error.Result}");

            var lines = File.ReadAllLines(list);
            Assert.Contains(lines, l => l.Contains("Tier0")); // the list is real: the framework's generics over game types are compiled at first call
            string[] ours = ["Edgewise.", "nkast.", "Raylib_cs.", "Microsoft.Data.Sqlite.", "SQLitePCL."];
            var atFirstCall = lines.Where(l => l.Contains("Tier0") || l.Contains("Instrumented"))
                                   .Select(l => l[(l.IndexOf("JIT compiled ", StringComparison.Ordinal) + 13)..])
                                   .Where(m => ours.Any(m.StartsWith))
                                   .ToList();
            Assert.True(atFirstCall.Count == 0, $"compiled at first call:\n{string.Join("\n", atFirstCall.Take(20))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
