using Edgewise.Engine;

namespace Edgewise.Game.Content;

/// <summary>The whole authored kit in one place: pictures to bake, sounds to load.</summary>
public static class ContentKit
{
    public static IEnumerable<Picture> AllPictures() => GameArt.All();
}
