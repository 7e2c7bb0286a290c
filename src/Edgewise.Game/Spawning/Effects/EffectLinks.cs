using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>Pictures the effects take from the scene's picture lists, or from the content kit without one.</summary>
internal static class EffectPictures
{
    public const int TrapSet = 4, TrapSprung = 5;

    public static Picture? Etc(int index) => Pick(Sprites.instance?.etcSpriteList, GameArt.EtcSprites, index);

    public static IReadOnlyList<Picture> GroundCracks()
        => Sprites.instance?.groundCrackSpriteList is { Count: > 0 } list ? list : GameArt.GroundCrackSprites;

    private static Picture? Pick(IReadOnlyList<Picture>? scene, IReadOnlyList<Picture> kit, int index)
    {
        var list = scene is { Count: > 0 } ? scene : kit;
        return index < list.Count ? list[index] : null;
    }
}

/// <summary>Whether a followed node is still in play: not destroyed and not switched off.</summary>
internal static class FollowedNode
{
    public static bool Exists(Transform? node) => node is { Owner: { IsDestroyed: false, ActiveInHierarchy: true } };
}

/// <summary>Waits toward fixed moments of game time, so a run of waits does not drift by a frame each.</summary>
internal static class GameMoments
{
    /// <summary>Resumes at the first frame at or after <paramref name="moment"/> (game seconds).</summary>
    public static Wait Until(World world, double moment) => Wait.Seconds((float)(moment - world.Time.Time));
}
