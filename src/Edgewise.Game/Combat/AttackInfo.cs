using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// What one contact of a hurting collider does: the attacker's weapon kind, the damage, the
/// launch force a killing contact gives the victim, and the freeze of a freezing zone. A melee
/// zone's record is rewritten at the start of every blow.
/// </summary>
public sealed class AttackInfo : Component
{
    /// <summary>Source tag written by projectiles (2 for the freezing trap).</summary>
    public int weaponID;
    /// <summary>Weapon kind 0 to 6; 1000 marks a grenade blast.</summary>
    public int kindOfWeapon;
    public int power;
    /// <summary>Launch velocity (before doubling) of the victim's bones when the contact kills.</summary>
    public Vector2 force;
    /// <summary>Freeze in seconds for contacts tagged "FreezingZone".</summary>
    public float time;
}
