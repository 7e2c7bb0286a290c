using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Quests;

namespace Edgewise.Game.Autoplay;

/// <summary>The rewards a player collects on the title before the next run: a finished quest's "Get", the timed gem once ready.</summary>
internal static class PilotRewards
{
    /// <summary>Where to tap for a reward that is ready on screen, or null.</summary>
    public static Vector2? ReadyReward(World world, ScreenAim aim)
    {
        if (QuestManager.instance is { } quests)
            foreach (var button in quests.GO_BTN_QuestList)
                if (aim.ButtonIn(button) is { } at) return at;
        if (TimeReward.instance is { GO_IMG_Gem.ActiveInHierarchy: true, img: { } face })
            return aim.ButtonIn(face.Owner);
        return null;
    }
}
