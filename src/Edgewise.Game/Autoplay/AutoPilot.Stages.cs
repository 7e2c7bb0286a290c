using System.Numerics;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Autoplay;

// Which boss badge the pilot takes on the title.
public sealed partial class AutoPilot
{
    /// <summary>Boss badges taken so far, by stage: the pilot spreads its challenges over every Lord on offer.</summary>
    private readonly Dictionary<int, int> stageChallenges = new();
    /// <summary>True when the pilot's last start from the title was a boss badge.</summary>
    private bool lastStartWasStage;

    /// <summary>A boss badge to take now, unless the last start was one already.</summary>
    private Vector2? TakeABossBadge()
    {
        if (lastStartWasStage || BossBadgeShown() is not { } badge) return null;
        lastStartWasStage = true;
        return badge;
    }

    /// <summary>The shown boss badge whose Lord the pilot has challenged least (the first such one), or null.</summary>
    private Vector2? BossBadgeShown()
    {
        var badges = CanvasList.instance?.GO_PropsForTitle;
        if (badges is null) return null;
        Vector2? pick = null;
        int pickedStage = 0, fewest = int.MaxValue;
        foreach (var (index, stage) in BossStageLayout.BossBadges)
        {
            if (index >= badges.Count || Aim.ButtonIn(badges[index]) is not { } at) continue;
            int taken = stageChallenges.GetValueOrDefault(stage);
            if (taken >= fewest) continue;
            (pick, pickedStage, fewest) = (at, stage, taken);
        }
        if (pick != null) stageChallenges[pickedStage] = fewest + 1;
        return pick;
    }
}
