using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Content;

/// <summary>
/// The content every world shares (the pictures, the fighter motions, the sound bank's clip
/// lengths) is made once per process. A fresh process makes it on workers, one piece each,
/// while its first world is being set up; the scene builder then finds each piece made, or
/// waits only for the rest of that piece. Each piece is a pure function of the code, so which
/// thread makes it changes nothing. A third thread runs the physics step on a throwaway crowd
/// (<see cref="PhysicsWarmUp"/>), so that code is optimised before the first fight.
/// </summary>
public static class ContentWarmUp
{
    private static readonly Lazy<Thread[]> started = new(() =>
    [
        Begin("fighter motions", () => _ = FighterMotions.Idle),
        Begin("pictures and sounds", () => { _ = GameArt.SingleSprites; _ = SoundBank.Shared; }),
        Begin("physics", PhysicsWarmUp.Run),
    ], LazyThreadSafetyMode.ExecutionAndPublication);

    // Plain threads: the first task on the thread pool would cost the caller more than it saves.
    private static Thread Begin(string name, Action make)
    {
        var thread = new Thread(() => make()) { IsBackground = true, Name = $"warm-up: {name}" };
        thread.Start();
        return thread;
    }

    /// <summary>Starts making the shared content and warming the physics step (once per process).</summary>
    public static void Start() => _ = started.Value;
}
