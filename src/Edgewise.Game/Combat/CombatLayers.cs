using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// The physics layers and collider tags of the fight, in one place. Each fight layer meets only
/// the layers listed in <see cref="Apply"/>: the player's blows touch nothing but enemy hit
/// boxes, the enemies' blows nothing but the player's hit box, and a grenade blast both.
/// </summary>
public static class CombatLayers
{
    public const int Default = 0;
    public const int Floor = 8;
    /// <summary>The player's body collider (tagged "Player", so lying weapons notice it).</summary>
    public const int PlayerBody = 9;
    public const int EnemyBody = 10;
    /// <summary>Floor sensors see the floor and nothing else, since they count every contact.</summary>
    public const int FloorSensor = 11;
    /// <summary>The enemies' attack zones and projectiles.</summary>
    public const int EnemyAttack = 12;
    /// <summary>The player's attack zone and projectiles.</summary>
    public const int PlayerAttack = 13;
    public const int PlayerHitBox = 14;
    public const int EnemyHitBox = 15;
    /// <summary>Ragdoll bones: they fall onto the floor and pass through every fighter.</summary>
    public const int Bone = 16;
    /// <summary>Blasts that hurt both sides (the grenade).</summary>
    public const int BothSidesAttack = 17;
    /// <summary>Items tumbling on the floor.</summary>
    public const int Item = 18;
    /// <summary>The pick-up trigger of a lying weapon.</summary>
    public const int ItemTouch = 19;

    public const string PlayerTag = "Player", EnemyTag = "Enemy", FloorTag = "Floor";
    public const string AttackZoneTag = "AttackZone", FreezingZoneTag = "FreezingZone";

    private static readonly (int layer, int[] meets)[] Matrix =
    [
        // Loose things on the default layer (gems, debris) land on the floor too.
        (Floor, [Default, PlayerBody, EnemyBody, FloorSensor, Bone, Item]),
        (PlayerBody, [Floor, ItemTouch]),
        (EnemyBody, [Floor]),
        (FloorSensor, [Floor]),
        (EnemyAttack, [PlayerHitBox]),
        (PlayerAttack, [EnemyHitBox]),
        (PlayerHitBox, [EnemyAttack, BothSidesAttack]),
        (EnemyHitBox, [PlayerAttack, BothSidesAttack]),
        (Bone, [Floor]),
        (BothSidesAttack, [PlayerHitBox, EnemyHitBox]),
        (Item, [Floor]),
        (ItemTouch, [PlayerBody]),
    ];

    /// <summary>Sets the layer matrix of the fight layers; other layers keep their settings.</summary>
    public static void Apply(PhysicsSystem physics)
    {
        foreach (var (layer, _) in Matrix)
            for (int other = 0; other < 32; other++) physics.SetLayersCollide(layer, other, false);
        foreach (var (layer, meets) in Matrix)
            foreach (var other in meets) physics.SetLayersCollide(layer, other, true);
    }
}
