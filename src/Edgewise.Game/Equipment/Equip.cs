using Edgewise.Engine;

namespace Edgewise.Game.Equipment;

/// <summary>One armour item. Its price is a threshold on the gems collected so far; nothing is paid.</summary>
public sealed record Equip(string equipType, string equipName, int price);

/// <summary>One mantle: the cloak picture tinted with <see cref="c"/>.</summary>
public sealed record CloakInfo(byte r, byte g, byte b, byte a, string name)
{
    public Color c => Color.FromBytes(r, g, b, a);
}
