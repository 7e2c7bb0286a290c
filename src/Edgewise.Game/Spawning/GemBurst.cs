using Edgewise.Engine;

namespace Edgewise.Game.Spawning;

/// <summary>
/// The pooled holder of the gems a defeated enemy lets out: it switches on as many of its gems
/// as the drop asks for, at its own place, and goes back to the pool once the last has gone.
/// </summary>
public sealed class GemBurst : Component
{
    public List<Gem> gems = new();

    /// <summary>Number of gems one burst can hold.</summary>
    public int Capacity => gems.Count;

    public void Init(int count)
    {
        int n = Math.Clamp(count, 0, gems.Count);
        for (int i = 0; i < gems.Count; i++)
        {
            var g = gems[i].Owner;
            g.SetActive(false);
            g.Transform.LocalPosition = System.Numerics.Vector2.Zero;
            g.Transform.LocalRotation = 0f;
        }
        for (int i = 0; i < n; i++) gems[i].Owner.SetActive(true);
        if (n == 0) Owner.SetActive(false);
    }

    // a burst cleared away with the fight takes its gems with it, so none bursts again on the next spawn
    protected override void OnDisable()
    {
        for (int i = 0; i < gems.Count; i++) gems[i].Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < gems.Count; i++)
            if (gems[i].Owner.ActiveSelf) return;
        Owner.SetActive(false);
    }
}
