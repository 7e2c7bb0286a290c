using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>The mantle on a fighter's back: every sprite of it takes the mantle's colour.</summary>
public sealed class Cloak : Component
{
    public List<Sprite> srList = new();

    public void ChangeColor(Color c)
    {
        foreach (var sr in srList) sr.Color = c;
    }
}
