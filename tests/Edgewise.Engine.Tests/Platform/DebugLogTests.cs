/*
 * Checks that DebugLog keeps a bounded list of recent lines while its totals, its event and its
 * error counters go on counting beyond that limit.
 */
namespace Edgewise.Engine.Tests.Platform;

public class DebugLogTests
{
    [Fact]
    public void Lines_are_kept_in_order_up_to_the_capacity_and_counted_beyond_it()
    {
        var log = new DebugLog { Capacity = 3 };
        var echoed = new List<string>();
        log.LineWritten += echoed.Add;
        // Four lines meet a capacity of three: the oldest, "die", drops out of Lines and Contains,
        // yet it still counts in TotalLines and reached the LineWritten handler.
        foreach (var line in new[] { "die", "no quest", "GetAGem", "ERROR : Full Of Enemy Script!!" }) log.Write(line);

        Assert.Equal(["no quest", "GetAGem", "ERROR : Full Of Enemy Script!!"], log.Lines);
        Assert.Equal(4, log.TotalLines);
        Assert.Equal(4, echoed.Count);
        Assert.False(log.Contains("die"));
        // A fragment is enough for Contains to match.
        Assert.True(log.Contains("Full Of Enemy"));
    }

    [Fact]
    public void Errors_and_exceptions_are_counted_apart_and_an_exception_names_where_it_happened()
    {
        var log = new DebugLog();
        log.Error("SpawnObj error 3 0 missing");
        log.Exception(new InvalidOperationException("boom"), "frame hook of Player on 'Player'");
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(1, log.ExceptionCount);
        Assert.True(log.Contains("frame hook of Player on 'Player': InvalidOperationException: boom"));
    }
}
