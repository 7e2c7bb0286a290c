namespace Edgewise.Engine;

/// <summary>
/// The debug log: plain lines, readable by tests. Keeps the newest lines (a long soak must not
/// grow without bound) and counts every exception it was given.
/// </summary>
public sealed class DebugLog
{
    private readonly Queue<string> lines = new();

    /// <summary>Most lines kept; older ones are dropped (the counts still include them).</summary>
    public int Capacity { get; set; } = 20000;
    public long TotalLines { get; private set; }
    public int ExceptionCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Every line as it is written (the program echoes them to the console).</summary>
    public event Action<string>? LineWritten;

    public IReadOnlyCollection<string> Lines => lines;

    public void Write(string line)
    {
        TotalLines++;
        lines.Enqueue(line);
        while (lines.Count > Capacity) lines.Dequeue();
        LineWritten?.Invoke(line);
    }

    /// <summary>A line the game reports as an error (counted).</summary>
    public void Error(string line)
    {
        ErrorCount++;
        Write(line);
    }

    public void Exception(Exception e, string context)
    {
        ExceptionCount++;
        Write($"EXCEPTION in {context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public bool Contains(string fragment)
    {
        foreach (var l in lines)
            if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
