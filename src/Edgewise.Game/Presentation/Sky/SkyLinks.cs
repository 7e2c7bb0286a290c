using Edgewise.Engine;

namespace Edgewise.Game;

/// <summary>What the sky's pieces read of the scene: the camera's x, the ship pictures and the sound.</summary>
internal static class SkyLinks
{
    public static float CameraX(World world) => world.GetSystem<RenderSystem>().MainCamera?.Transform.Position.X ?? 0f;

    public static void PlaySfx(SceneLinks links, int index, float volume = 1f) => links.Get<Audio>()?.PlaySFX(index, volume);

    public static IReadOnlyList<Picture> Ships(SceneLinks links)
        => links.Get<Sprites>()?.spaceShipSpriteList is { Count: > 0 } list ? list : Content.GameArt.SpaceShipSprites;
}
