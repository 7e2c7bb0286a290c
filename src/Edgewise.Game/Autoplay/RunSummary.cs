using System.Text.Json;
using System.Text.Json.Serialization;

namespace Edgewise.Game.Autoplay;

/// <summary>
/// The figures of a session, written as one JSON line. Seconds are simulated real time; the
/// heap figures are the live managed heap after a full collection, the largest sample in the
/// first and in the last ten minutes (a session shorter than twenty minutes has overlapping spans);
/// they are left out when the heap was not sampled.
/// </summary>
public sealed record RunSummary
{
    public double Seconds { get; init; }
    public long Frames { get; init; }
    public int Runs { get; init; }
    /// <summary>The highest level reached in any run.</summary>
    public int Level { get; init; }
    /// <summary>The best score of any run.</summary>
    public int Score { get; init; }
    public int Kills { get; init; }
    public int Deaths { get; init; }
    /// <summary>Hidden boss stages entered, and won.</summary>
    public int Stages { get; init; }
    public int StagesWon { get; init; }
    /// <summary>The stored gem total at the end.</summary>
    public int Gems { get; init; }
    /// <summary>Items won during the session, all kinds together.</summary>
    public int Unlocked { get; init; }
    public int DemoKills { get; init; }
    public int DemoDeaths { get; init; }
    /// <summary>Quest rewards collected.</summary>
    public int QuestsCleared { get; init; }
    public int Exceptions { get; init; }
    public double PeakMemoryMB { get; init; }
    public double? HeapEarlyMB { get; init; }
    public double? HeapLateMB { get; init; }
    public double? WorkingSetEarlyMB { get; init; }
    public double? WorkingSetLateMB { get; init; }
    /// <summary>Wall-clock seconds the session took, when the caller timed it.</summary>
    public double? WallSeconds { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
