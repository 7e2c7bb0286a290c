/*
 * Keeps the game's picture lists in one scene component, which registers on waking so that callers
 * reach it through the nullable static accessor.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Equipment;

/// <summary>The picture lists the game draws by index; filled by the scene.</summary>
public sealed class Sprites : Component
{
    public static Sprites? instance => Scene.Get<Sprites>();

    public List<Picture> singleSpriteList = new();
    public List<Picture> armorSpriteList = new();
    public List<Picture> groundCrackSpriteList = new();
    /// <summary>
    /// Runs parallel to the helm list: with unlock counter 2, the next win shows entry 3, or no
    /// picture if this list is shorter.
    /// </summary>
    public List<Picture> helmSpriteList = new();
    public List<Picture> enemyHelmSpriteList = new();
    public List<Picture> bracersSpriteList = new();
    public List<Picture> bootsSpriteList = new();
    public List<Picture> gemSpriteList = new();
    public List<Picture> switchONOFFList = new();
    /// <summary>
    /// Order matters: GM.CloakPicture reads entry 6 for every mantle won.
    /// </summary>
    public List<Picture> etcSpriteList = new();
    public List<Picture> planetList = new();
    public List<Picture> weaponThrowingSpearList = new();
    public List<Picture> blasterShieldList = new();
    public List<Picture> questSpriteList = new();
    public List<Picture> spaceShipSpriteList = new();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        // Undoes the registration made in OnWake.
        Scene.Release(this);
    }
}
