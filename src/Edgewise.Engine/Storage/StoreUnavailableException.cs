namespace Edgewise.Engine;

/// <summary>
/// Saved progress cannot be kept where it was asked to be (the folder is missing or cannot be
/// written). The message is meant for the player: it names the path and says what is wrong.
/// </summary>
public sealed class StoreUnavailableException(string path, string message, Exception? inner = null)
    : Exception(message, inner)
{
    public string Path { get; } = path;
}
