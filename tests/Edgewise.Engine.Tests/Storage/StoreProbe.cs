using System.Diagnostics;

namespace Edgewise.Engine.Tests.Storage;

/// <summary>Runs the probe program (built beside the tests) as a separate process on a store folder.</summary>
internal static class StoreProbe
{
    public static (int exitCode, string output, string error) Run(params string[] args)
    {
        using var p = Start(args);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("probe did not finish within a minute");
        }
        return (p.ExitCode, output.Result.TrimEnd('\r', '\n'), error.Result);
    }

    /// <summary>A probe that keeps the store open until a line reaches its input or it is killed; returns once it holds the store.</summary>
    public static Process Hold(string folder)
    {
        var p = Start(folder, "hold", "-");
        var first = p.StandardOutput.ReadLineAsync();
        string? line = first.Wait(60_000) ? first.Result : null;
        if (line != "holding")
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"probe did not take the store: {line} {p.StandardError.ReadToEnd()}");
        }
        return p;
    }

    private static Process Start(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Edgewise.StoreProbe.dll");
        Assert.True(File.Exists(dll), $"probe not built at {dll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
