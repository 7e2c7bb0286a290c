using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>What the sky's pieces read of the scene: the camera's x, the ship pictures and the sound.</summary>
internal static class SkyLinks
{
    public static float CameraX(World world) => world.GetSystem<RenderSystem>().MainCamera?.Transform.Position.X ?? 0f;

    public static void PlaySfx(int index, float volume = 1f) => Audio.instance?.PlaySFX(index, volume);

    public static IReadOnlyList<Picture> Ships()
        => Sprites.instance?.spaceShipSpriteList is { Count: > 0 } list ? list : GameArt.SpaceShipSprites;
}
