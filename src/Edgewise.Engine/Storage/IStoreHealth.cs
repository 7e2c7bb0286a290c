namespace Edgewise.Engine;

/// <summary>
/// A store that can fail to keep its writes (a full disk, a file gone read-only). It then keeps
/// every value in memory, so the game plays on, and writes them all once writing works again.
/// </summary>
public interface IStoreHealth
{
    /// <summary>Where the values are kept, for messages about them.</summary>
    string Location { get; }

    /// <summary>Why the newest values are not on disk, in words for the player; null while all is saved.</summary>
    string? WriteProblem { get; }

    /// <summary>Raised when saving stops working (with the reason) and when it works again (with null).</summary>
    event Action<string?>? WriteProblemChanged;

    /// <summary>Tries again to write what is kept only in memory; true when nothing is left unsaved.</summary>
    bool RetryWrites();
}
