namespace Edgewise.Game.Replays;

/// <summary>A replay file that cannot be played: damaged, not a replay, or recorded by another build. The message says which, in one line.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
