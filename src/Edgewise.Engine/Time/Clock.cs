namespace Edgewise.Engine;

/// <summary>
/// Game time. One global time scale; a fixed physics step; scaled and unscaled frame times.
/// Each frame adds real time × scale to an accumulator and runs whole fixed steps while it
/// lasts, at most <see cref="MaxStepsPerFrame"/> of them.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedStep = 0.02f;

    /// <summary>Multiplies game time; 0 pauses game time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds (default 0.02).</summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            // A zero-length step would loop forever; keep a tiny floor.
            fixedStep = float.IsNaN(value) || value < 1e-5f ? 1e-5f : value;
        }
    }

    /// <summary>Cap on physics steps in one frame, so a long stall cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds of this frame (or of the current step inside a step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds of the current step (step length ÷ scale; 0 when paused).</summary>
    public float UnscaledStepTime => timeScale > 0 ? fixedStep / timeScale : 0f;

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game time reached by physics steps.</summary>
    public double StepTime { get; internal set; }

    public long FrameCount { get; internal set; }
    public long StepCount { get; internal set; }

    /// <summary>True while the world runs physics steps and their hooks.</summary>
    public bool InStep { get; internal set; }

    internal double Accumulator;
}
