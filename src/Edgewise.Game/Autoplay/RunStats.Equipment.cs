using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Autoplay;

// What the session won: the gem total and the items of every kind won since the watch began.
public sealed partial class RunStats
{
    private static readonly string[] WonCounters =
    [
        SaveKeys.CurrentUnlockedWeaponNumber, SaveKeys.CurrentUnlockedHelmNumber, SaveKeys.CurrentUnlockedBracersNumber,
        SaveKeys.CurrentUnlockedBootsNumber, SaveKeys.CurrentUnlockedCloakNumber,
    ];

    private int wonAtStart;

    /// <summary>Every item won so far, all kinds together (each counter is the id of the last item won).</summary>
    public static int ItemsWon(IKeyValueStore store)
    {
        int sum = 0;
        foreach (var key in WonCounters) sum += Math.Max(0, store.GetInt(key));
        return sum;
    }

    private void NoteEquipmentAtStart() => wonAtStart = ItemsWon(World.Store());

    public int ItemsWonSinceStart() => ItemsWon(World.Store()) - wonAtStart;
}
