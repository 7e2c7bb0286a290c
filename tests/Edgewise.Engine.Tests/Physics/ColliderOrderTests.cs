using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

/// <summary>
/// Colliders are looked at in the order they joined the simulation, however many left in
/// between: the order in which one step's contacts begin (and so what the game does about them)
/// must not depend on who switched off before.
/// </summary>
public class ColliderOrderTests
{
    [Fact]
    public void Contacts_begin_in_joining_order_after_colliders_leave_and_rejoin()
    {
        var s = new PhysicsScene();
        var target = s.Mover("Target", Vector2.Zero).Owner;
        Box(target, new Vector2(4, 4));
        var log = target.AddComponent<ContactLog>();
        var zones = Enumerable.Range(0, 6).Select(i => Box(s.Object($"Zone{i}", new Vector2(i * 0.1f, 0)), Vector2.One, trigger: true)).ToList();
        s.Steps(1);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3", "Zone4", "Zone5"], Begun());

        // Leaving makes holes in the middle and at both ends; rejoining goes to the back.
        foreach (int i in new[] { 0, 2, 3, 5 }) zones[i].Enabled = false;
        s.Steps(1);
        Assert.Equal(2, s.Physics.ColliderCount - 1);
        zones[3].Enabled = true;
        zones[0].Enabled = true;
        s.Steps(1);
        Assert.Equal(["Zone3", "Zone0"], Begun());

        // The target leaving and coming back meets every zone again, in the order they now stand.
        target.SetActive(false);
        s.Steps(1);
        target.SetActive(true);
        log.Events.Clear();
        s.Steps(1);
        Assert.Equal(["Zone1", "Zone4", "Zone3", "Zone0"], Begun());
        Assert.Equal(5, s.Physics.ColliderCount);

        List<string> Begun()
        {
            var names = log.Events.Where(e => e.hook == "trigger begin").Select(e => e.other).ToList();
            log.Events.Clear();
            return names;
        }
    }
}
