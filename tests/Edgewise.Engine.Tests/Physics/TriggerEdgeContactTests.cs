using System.Numerics;
using Edgewise.Engine;
using Xunit.Abstractions;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

/// <summary>
/// A blow's zone and a hit box meeting at the very edge during hit-stop: the clock crawls (steps of
/// 0.0004 s) and the hit box, on an animated kinematic bone under a fighter's body, moves in tiny steps.
/// </summary>
public class TriggerEdgeContactTests(ITestOutputHelper output)
{
    private sealed record Edge(PhysicsScene Scene, Collider Zone, Collider HitBox, Transform Bone, ContactLog Log, Vector2 Meet);

    /// <summary>
    /// The attacker's zone spans x [-4, 0] (a 4 × 3 box, or a circle of radius 2 around (-2, 2));
    /// the victim's 3 × 4 hit box rides a turned bone left of it and creeps right until the contact
    /// begins. <see cref="Edge.Meet"/> is the bone's place at that step.
    /// </summary>
    private Edge MeetAtTheEdge(bool circleZone, float boneTurn)
    {
        var s = new PhysicsScene();
        s.World.Time.TimeScale = 0.02f;
        s.World.Time.FixedStep = 0.0004f; // one step per 0.02 s frame
        var attacker = s.Mover("Attacker", Vector2.Zero);
        var zoneObject = s.Object("Zone", new Vector2(-2, 2), attacker.Transform);
        Collider zone = circleZone ? Circle(zoneObject, 2f, trigger: true) : Box(zoneObject, new Vector2(4, 3), trigger: true);
        var victim = s.Mover("Victim", new Vector2(-5.7f, 0));
        var bone = s.Object("Bone", new Vector2(0, 1.2f), victim.Transform);
        bone.AddComponent<Body>().Kind = BodyKind.Kinematic;
        bone.Transform.LocalRotation = boneTurn;
        var hitBoxObject = s.Object("HitBox", Vector2.Zero, bone.Transform);
        var hitBox = Box(hitBoxObject, new Vector2(3, 4), trigger: true, offset: new Vector2(0, 0.8f));
        var log = hitBoxObject.AddComponent<ContactLog>();

        s.Steps(1);
        Assert.Equal(0, log.Count("trigger begin"));
        for (int i = 0; i < 4000 && log.Count("trigger begin") == 0; i++)
        {
            bone.Transform.LocalPosition += new Vector2(5e-5f, 0);
            s.Steps(1);
        }
        Assert.Equal(1, log.Count("trigger begin", "Zone"));
        output.WriteLine($"met at bone x {bone.Transform.Position.X:R}; drawn gap {zone.Bounds.X - hitBox.Bounds.XMax:R}");
        return new Edge(s, zone, hitBox, bone.Transform, log, bone.Transform.LocalPosition);
    }

    public static TheoryData<string, bool, float> Tremors => new()
    {
        { "slides 0.1 mm back and forth", false, 0f },
        { "slides 0.5 mm back and forth", false, 0f },
        { "turns 0.01° back and forth", false, 3f },
        { "slides 0.1 mm back and forth", true, 0f },
    };

    [Theory]
    [MemberData(nameof(Tremors))]
    public void A_contact_begun_at_the_very_edge_holds_while_the_hit_box_trembles_there(string tremor, bool circleZone, float boneTurn)
    {
        var e = MeetAtTheEdge(circleZone, boneTurn);
        for (int i = 0; i < 200; i++)
        {
            float sign = i % 2 == 0 ? -1f : 1f; // away from the zone, then back
            switch (tremor)
            {
                case "slides 0.1 mm back and forth": e.Bone.LocalPosition = e.Meet + new Vector2(sign * 1e-4f, 0); break;
                case "slides 0.5 mm back and forth": e.Bone.LocalPosition = e.Meet + new Vector2(sign * 5e-4f, 0); break;
                default: e.Bone.LocalRotation = boneTurn - sign * 0.01f; break;
            }
            e.Scene.Steps(1);
        }
        Assert.Equal(1, e.Log.Count("trigger begin"));
        Assert.Equal(0, e.Log.Count("trigger end"));
        Assert.True(e.HitBox.IsTouching(e.Zone));
    }

    [Fact]
    public void Leaving_by_a_real_gap_still_ends_the_contact_and_only_a_real_overlap_begins_it_again()
    {
        var e = MeetAtTheEdge(circleZone: false, boneTurn: 0f);
        long met = e.Scene.Physics.StepCount;

        e.Bone.LocalPosition = e.Meet - new Vector2(0.002f, 0); // two millimetres out
        e.Scene.Steps(1);
        Assert.Equal([("trigger begin", met), ("trigger end", met + 1)],
            e.Log.Events.Where(v => v.hook != "trigger stay").Select(v => (v.hook, v.step)));

        // Back within a hair of the edge but not over it: no new contact yet.
        e.Bone.LocalPosition = e.Meet - new Vector2(0.0005f, 0);
        e.Scene.Steps(3);
        Assert.Equal(1, e.Log.Count("trigger begin"));

        e.Bone.LocalPosition = e.Meet;
        e.Scene.Steps(1);
        Assert.Equal(2, e.Log.Count("trigger begin"));
        Assert.Equal(1, e.Log.Open());
    }
}
