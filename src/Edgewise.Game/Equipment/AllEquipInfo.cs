using Edgewise.Engine;

namespace Edgewise.Game.Equipment;

/// <summary>The armour lists. Index = item id = order of winning; entry 0 is the no-item entry.</summary>
public sealed class AllEquipInfo : Component
{
    public static AllEquipInfo? instance => Scene.Get<AllEquipInfo>();

    public List<Equip> helmList = new();
    public List<Equip> bracersList = new();
    public List<Equip> bootsList = new();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }
}
