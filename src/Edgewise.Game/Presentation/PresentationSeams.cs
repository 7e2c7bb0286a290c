namespace Edgewise.Game;

// What the combat feedback display asks of its neighbours. The touch controls fill the demo
// flag; without them the game counts as being played for real.

/// <summary>The touch controls while they play the title's demo by themselves.</summary>
public interface IDemoPlayFlag
{
    /// <summary>True exactly while the demo play runs.</summary>
    bool DemoPlayRunning { get; }
}
