namespace Edgewise.Engine;

/// <summary>What a routine yields to say when it wants to go on. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resume after this many game seconds (stretched by the time scale; never at scale 0).</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resume in the next physics step, after the per-step hooks.</summary>
    public static readonly Wait NextStep = new StepWait();

    /// <summary>Resume at the end of this frame, after animation and drawing data are ready.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
}

public sealed class GameSecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class RealSecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class StepWait : Wait { internal StepWait() { } }

public sealed class EndOfFrameWait : Wait { internal EndOfFrameWait() { } }

public sealed class UntilWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
