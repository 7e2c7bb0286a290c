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
}
