using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class ReparentFromParkedBodyTests
{
    // An animated bone under a parked fighter reshapes every step without finding its body again;
    // handed to another body, it must still notice the change of parent.
    [Fact]
    public void Collider_moved_every_step_follows_a_new_parent_body_after_sitting_on_one_out_of_the_simulation()
    {
        var s = new PhysicsScene();
        var parked = s.Mover("Parked", new Vector2(0, 5));
        parked.Simulated = false;
        var badge = s.Object("Badge", new Vector2(0, 1), parked.Transform);
        var badgeBox = Box(badge, new Vector2(0.5f, 0.5f), trigger: true);
        var carrier = s.Mover("Carrier", Vector2.Zero, velocity: new Vector2(3, 0));
        for (int i = 0; i < 5; i++) { badge.Transform.LocalRotation += 1; s.Steps(1); }
        Assert.Same(parked, badgeBox.AttachedBody);

        badge.Transform.SetParent(carrier.Transform);
        badge.Transform.LocalPosition = new Vector2(0, 1);
        for (int i = 0; i < 10; i++) { badge.Transform.LocalRotation += 1; s.Steps(1); }

        Assert.Same(carrier, badgeBox.AttachedBody);
        Assert.Equal(carrier.Position.X, badgeBox.Bounds.Center.X, 2);
        Assert.Same(badgeBox, s.Physics.OverlapPoint(carrier.Position + new Vector2(0, 1)));
    }
}
