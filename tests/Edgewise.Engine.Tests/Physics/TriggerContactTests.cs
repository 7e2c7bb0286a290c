/*
 * Checks when overlapping triggers report their begin, stay and end hooks, by running small
 * physics scenes for a counted number of steps and comparing the calls that arrive with the
 * distance travelled. A test builds a PhysicsScene, adds Box or Circle colliders and listeners,
 * calls Steps, then reads what the listeners hold. ContactLog keeps hook names with their step
 * numbers, while the private components count calls or disturb the scene from inside a hook. The
 * expected step counts rest on 0.02 s a step.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Trigger_passing_through_a_trigger_begins_once_stays_every_step_then_ends_once()
    {
        var s = new PhysicsScene();
        var gate = s.Object("Gate", Vector2.Zero);
        Box(gate, new Vector2(1, 4), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        // 5 units/s: the probe (width 1) overlaps the gate (width 1) for 2 units, about 20 steps.
        var probe = s.Mover("Probe", new Vector2(-3, 0), velocity: new Vector2(5, 0));
        Box(probe.Owner, Vector2.One, trigger: true);
        var probeLog = probe.Owner.AddComponent<ContactLog>();

        // At 0.1 units a step the probe goes from x -3 to about 8. It overlaps the gate while its
        // centre is between -1 and 1, roughly steps 20 to 40, so the steps left over would expose
        // a second begin.
        s.Steps(60 + 50);

        foreach (var (log, other) in new[] { (gateLog, "Probe"), (probeLog, "Gate") })
        {
            var ev = log.Events;
            Assert.Equal(1, log.Count("trigger begin", other));
            Assert.Equal(1, log.Count("trigger end", other));
            Assert.Equal("trigger begin", ev[0].hook);
            Assert.Equal("trigger end", ev[^1].hook);
            long begun = ev[0].step, over = ev[^1].step;
            Assert.InRange(over - begun, 18, 22);
            // One stay for every step strictly between the begin and the end, and nothing else.
            var stays = ev.Where(e => e.hook == "trigger stay").Select(e => e.step).ToList();
            // With a begin at step 20 and an end at step 40 this expects the 19 steps 21 to 39.
            // Comparing step numbers instead of a count also catches one step told twice while
            // another is skipped.
            Assert.Equal(Enumerable.Range(0, (int)(over - begun - 1)).Select(i => begun + 1 + i), stays);
        }
    }

    // Stays are told only to components whose class has the hook, inherited ones included; a
    // neighbour on the same object that hears begins only must not change that.
    [Fact]
    public void A_stay_hook_inherited_from_a_base_class_hears_every_stay()
    {
        var s = new PhysicsScene();
        var gate = s.Object("Gate", Vector2.Zero);
        Box(gate, new Vector2(1, 4), trigger: true);
        var begins = gate.AddComponent<BeginsOnly>();
        var inherited = gate.AddComponent<InheritedStayCount>();
        var gateLog = gate.AddComponent<ContactLog>();
        var probe = s.Mover("Probe", new Vector2(-3, 0), velocity: new Vector2(5, 0));
        Box(probe.Owner, Vector2.One, trigger: true);

        s.Steps(110);

        Assert.Equal(1, begins.Begins);
        // The overlap takes 18 to 22 steps from begin to end, and the stays fill the steps
        // strictly between, hence one fewer at each limit.
        Assert.InRange(inherited.Stays, 17, 21);
        Assert.Equal(gateLog.Count("trigger stay", "Probe"), inherited.Stays);
    }

    // Listeners are counted per object: one added during an overlap, one on the body's object above
    // the collider, one removed, and an object switched off and on, each hear exactly their live steps.
    [Fact]
    public void A_stay_listener_added_during_an_overlap_or_on_the_body_above_hears_exactly_its_live_steps()
    {
        var s = new PhysicsScene();
        var gate = s.Object("Gate", Vector2.Zero);
        gate.AddComponent<BeginsOnly>();
        var probe = s.Mover("Probe", new Vector2(0, 0));
        // The collider sits on a child that has no body of its own, so a listener on the probe's
        // object hears it only through the body above.
        var probeBox = s.Object("ProbeBox", Vector2.Zero, probe.Transform);
        Box(gate, new Vector2(4, 4), trigger: true);
        Box(probeBox, Vector2.One, trigger: true);
        s.Steps(30); // overlapping throughout, heard by nobody

        // The contact is already under way, so no begin is due and each of the next ten steps is a
        // stay for both newcomers.
        var late = gate.AddComponent<StayCount>();
        var onBody = probe.Owner.AddComponent<StayCount>();
        s.Steps(10);
        Assert.Equal(10, late.Stays);
        Assert.Equal(10, onBody.Stays);

        onBody.Remove();
        // No step runs between off and on, so SetActive itself has to end the overlap. Had the old
        // contact lived on, the four steps below would bring the count to 14, not 13.
        gate.SetActive(false); // ends the overlap; its listener goes quiet with it
        gate.SetActive(true);
        s.Steps(4);
        Assert.Equal(13, late.Stays); // begun again, then three stays
        Assert.Equal(10, onBody.Stays);
    }

    // The gate's only stay listener switched off mid-contact hears nothing, and on again hears
    // the stays from then on; a listener on the probe's side hears them throughout.
    [Fact]
    public void A_stay_listener_switched_off_and_on_again_hears_stays_only_while_on()
    {
        var s = new PhysicsScene();
        var gate = s.Object("Gate", Vector2.Zero);
        Box(gate, new Vector2(1, 4), trigger: true);
        var gateStays = gate.AddComponent<StayCount>();
        // At 0.04 units a step the probe needs about 50 steps to reach the gate and stays in it
        // for about 50 more. The test ends at step 90 with the probe near x 0.6, short of x 1
        // where the contact would end.
        var probe = s.Mover("Probe", new Vector2(-3, 0), velocity: new Vector2(2, 0));
        Box(probe.Owner, Vector2.One, trigger: true);
        var probeStays = probe.Owner.AddComponent<StayCount>();

        s.Steps(70); // touching from about step 50
        int before = gateStays.Stays;
        Assert.InRange(before, 15, 25);
        Assert.Equal(before, probeStays.Stays);
        // Only the listener is disabled, not the collider, so the contact goes on and stays can
        // resume without a new begin.
        gateStays.Enabled = false;
        s.Steps(10);
        Assert.Equal(before, gateStays.Stays);
        gateStays.Enabled = true;
        s.Steps(10);
        Assert.Equal(before + 10, gateStays.Stays);
        // The gate's listener missed the ten steps it was off; the probe's heard those and the ten
        // after.
        Assert.Equal(before + 20, probeStays.Stays);
    }

    private sealed class BeginsOnly : Component
    {
        public int Begins;
        protected internal override void OnTriggerBegin(Collider other) => Begins++;
    }

    private class StayCount : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// Declares no hook itself. A lookup limited to methods declared on the component's own class
    /// would miss the inherited one and leave Stays at 0.
    /// </summary>
    private sealed class InheritedStayCount : StayCount { }

    // Only the zone looks for the solid box (a solid collider searches for nothing), from its
    // layer's few colliders one by one or, in a crowd, through the broad phase: either way it must
    // see the box where it is at each step, not where it was when first looked at.
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_still_zone_sees_a_solid_box_cross_it_at_each_step(int bystanders)
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", Vector2.Zero);
        Box(zone, new Vector2(1, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var box = s.Mover("Box", new Vector2(-3, 0), velocity: new Vector2(5, 0));
        box.Owner.Layer = 1;
        Box(box.Owner, Vector2.One);
        // Bystanders share the box's layer but start at x 20, while the box ends near x 8. They
        // raise the number of colliders in the layer without touching the zone or the box, so both
        // rows expect the same events.
        for (int i = 0; i < bystanders; i++)
        {
            var still = s.Object($"Still {i}", new Vector2(20 + 2 * i, 0));
            still.Layer = 1;
            Box(still, Vector2.One);
        }

        s.Steps(110);

        Assert.Equal(1, log.Count("trigger begin", "Box"));
        Assert.Equal(1, log.Count("trigger end", "Box"));
        long begun = log.Events[0].step, over = log.Events[^1].step;
        Assert.InRange(begun, 18, 22); // the box's edge reaches the zone's after 2 units
        Assert.InRange(over - begun, 18, 22);
        Assert.Equal((int)(over - begun - 1), log.Count("trigger stay", "Box"));
    }

    [Fact]
    public void A_circle_that_grows_over_a_target_begins_a_contact_and_shrinking_away_ends_it()
    {
        var s = new PhysicsScene();
        var ring = s.Object("Ring", Vector2.Zero);
        // A radius of 0.5 leaves a gap of 2 units to the target, whose box spans x 2.5 to 3.5.
        var circle = Circle(ring, 0.5f, trigger: true);
        var target = s.Mover("Target", new Vector2(3, 0));
        Box(target.Owner, Vector2.One, trigger: true);
        var targetLog = target.Owner.AddComponent<ContactLog>();
        s.Steps(3);
        Assert.Equal(0, targetLog.Count("trigger begin"));

        circle.Radius = 2.8f; // reaches past the target's near edge at x 2.5
        s.Steps(2);
        Assert.Equal(1, targetLog.Count("trigger begin", "Ring"));
        // x 2.4 is inside the grown circle but short of the target's edge, so only the ring can
        // answer. Point queries must see the new radius just as contacts do.
        Assert.Same(circle, s.Physics.OverlapPoint(new Vector2(2.4f, 0)));

        circle.Radius = 1f;
        s.Steps(2);
        Assert.Equal(1, targetLog.Count("trigger end", "Ring"));
        // x 2 was covered at radius 2.8, so a query still using the old shape would return the
        // circle here.
        Assert.Null(s.Physics.OverlapPoint(new Vector2(2f, 0)));
    }

    [Fact]
    public void Switching_a_trigger_off_ends_its_contact_at_once_and_on_again_begins_it_anew()
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", Vector2.Zero);
        var zoneCollider = Box(zone, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var target = s.Mover("Target", new Vector2(0.5f, 0));
        Box(target.Owner, Vector2.One, trigger: true);
        var targetLog = target.Owner.AddComponent<ContactLog>();
        s.Steps(3);
        Assert.Equal(1, targetLog.Count("trigger begin", "Zone"));
        Assert.True(zoneCollider.IsTouching(target.Owner.GetComponent<Collider>()!));

        zoneCollider.Enabled = false;
        // No step has run: the end is reported by the switch itself, to both sides.
        Assert.Equal(1, targetLog.Count("trigger end", "Zone"));
        Assert.Equal(1, zoneLog.Count("trigger end", "Target"));
        Assert.False(zoneCollider.IsTouching(target.Owner.GetComponent<Collider>()!));
        s.Steps(3);
        Assert.Equal(1, targetLog.Count("trigger begin"));

        zoneCollider.Enabled = true;
        // The boxes never moved apart, so a single step is enough to find the overlap again and
        // tell both sides.
        s.Steps(1);
        Assert.Equal(2, targetLog.Count("trigger begin", "Zone"));
        Assert.Equal(2, zoneLog.Count("trigger begin", "Target"));
        Assert.Equal(1, targetLog.Count("trigger end"));
    }

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would change nothing,
    /// and the check for an end would fail.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "collider off", "object inactive", "parent inactive", "destroyed", "not simulated" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_the_simulation_ends_contacts_at_once(string how)
    {
        var s = new PhysicsScene();
        var floor = s.Object("Floor", Vector2.Zero);
        Box(floor, new Vector2(10, 1));
        var floorLog = floor.AddComponent<ContactLog>();
        var holder = s.Object("Holder", Vector2.Zero);
        var body = s.Object("Fighter", new Vector2(0, 0.5f), holder.Transform).AddComponent<Body>();
        // Without gravity the feet stay across y 0.25 to 0.75, overlapping the floor's top at 0.5,
        // so only the chosen way of leaving can end the contact.
        body.GravityScale = 0;
        var sensor = Box(s.Object("Feet", Vector2.Zero, body.Transform), new Vector2(0.5f, 0.5f), trigger: true);
        s.Steps(2);
        Assert.Equal(1, floorLog.Count("trigger begin", "Feet"));

        switch (how)
        {
            case "collider off": sensor.Enabled = false; break;
            case "object inactive": body.Owner.SetActive(false); break;
            case "parent inactive": holder.SetActive(false); break;
            case "destroyed": s.World.DestroyImmediate(body.Owner); break;
            case "not simulated": body.Simulated = false; break;
        }

        // Read before another step runs, so the end has to come from the change itself. The five
        // steps after it must add neither a new begin nor a second end.
        Assert.Equal(1, floorLog.Count("trigger end", "Feet"));
        s.Steps(5);
        Assert.Equal(1, floorLog.Count("trigger begin"));
        Assert.Equal(1, floorLog.Count("trigger end"));
        Assert.Equal(0, s.Physics.ContactCount);
    }

    [Fact]
    public void Reactivated_object_begins_its_contacts_again()
    {
        var s = new PhysicsScene();
        var floor = s.Object("Floor", Vector2.Zero);
        Box(floor, new Vector2(10, 1));
        var floorLog = floor.AddComponent<ContactLog>();
        var body = s.Mover("Fighter", new Vector2(0, 0.5f));
        Box(body.Owner, new Vector2(0.5f, 0.5f), trigger: true);
        s.Steps(2);
        body.Owner.SetActive(false);
        s.Steps(2);
        body.Owner.SetActive(true);
        s.Steps(2);

        // Stays are filtered out because their number depends on how long each overlap ran; the
        // rest must come in exactly this order, with the end between the two begins.
        Assert.Equal(new[] { "trigger begin", "trigger end", "trigger begin" },
            floorLog.Events.Where(e => e.hook != "trigger stay").Select(e => e.hook));
    }

    [Theory]
    [InlineData(BodyKind.Kinematic, null, true)]
    [InlineData(BodyKind.Dynamic, null, true)]
    [InlineData(BodyKind.Static, null, false)]          // nothing moves: nothing meets
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, true)]
    [InlineData(BodyKind.Static, BodyKind.Static, false)]
    public void Trigger_contacts_need_one_moving_side(BodyKind moverKind, BodyKind? zoneKind, bool expectContact)
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", Vector2.Zero);
        // A null kind leaves the zone with no body at all, which is a different case from a static
        // body.
        if (zoneKind is { } k) zone.AddComponent<Body>().Kind = k;
        Box(zone, new Vector2(2, 2), trigger: true);
        // The mover's box spans x 0 to 1, inside the zone's -1 to 1 from the start, and gets no
        // velocity. The moving side is therefore decided by the body's kind, not by actual motion.
        var mover = s.Object("Mover", new Vector2(0.5f, 0)).AddComponent<Body>();
        mover.Kind = moverKind;
        Box(mover.Owner, Vector2.One);
        var log = mover.Owner.AddComponent<ContactLog>();

        s.Steps(3);

        Assert.Equal(expectContact ? 1 : 0, log.Count("trigger begin", "Zone"));
    }

    [Fact]
    public void Hooks_reach_the_collider_object_and_its_body_object_and_survive_a_throwing_hook()
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", Vector2.Zero);
        Box(zone, new Vector2(2, 2), trigger: true);
        var body = s.Mover("Fighter", new Vector2(0.5f, 0));
        var hitBox = s.Object("HitBox", Vector2.Zero, body.Transform);
        Box(hitBox, Vector2.One, trigger: true);
        // Shares its object with a log and is added before it, so an exception that cut the calls
        // short could cost a log its begin.
        hitBox.AddComponent<Thrower>();
        var onHitBox = hitBox.AddComponent<ContactLog>();
        var onBody = body.Owner.AddComponent<ContactLog>();

        s.Steps(2);

        Assert.Equal(1, onHitBox.Count("trigger begin", "Zone"));
        Assert.Equal(1, onBody.Count("trigger begin", "Zone"));
        // Two steps run but the begin comes only once, so one exception is recorded, naming the
        // hook and the component's class.
        Assert.Equal(1, s.World.Log.ExceptionCount);
        Assert.True(s.World.Log.Contains("trigger begin hook of Thrower"));
    }

    [Fact]
    public void Arrow_switching_itself_off_in_its_begin_hook_ends_every_contact_cleanly()
    {
        var s = new PhysicsScene();
        var boxes = new List<ContactLog>();
        foreach (var name in new[] { "HitBoxA", "HitBoxB" })
        {
            var o = s.Object(name, Vector2.Zero);
            Box(o, new Vector2(2, 2), trigger: true);
            boxes.Add(o.AddComponent<ContactLog>());
        }
        // Arrives inside both hit boxes in one step.
        var arrow = s.Mover("Arrow", new Vector2(-1.6f, 0), velocity: new Vector2(60, 0));
        // At 1.2 units a step the arrow's span goes from x -1.9 to -1.3, clear of the boxes' edge
        // at -1, to x -0.7 to -0.1, inside both.
        Box(arrow.Owner, new Vector2(0.6f, 0.1f), trigger: true);
        var arrowLog = arrow.Owner.AddComponent<ContactLog>();
        arrow.Owner.AddComponent<DeactivateOnBegin>();

        s.Steps(3);

        Assert.False(arrow.Owner.ActiveSelf);
        Assert.Equal(0, s.World.Log.ExceptionCount);
        Assert.Equal(0, s.Physics.ContactCount);
        // The first begin switches the arrow off, so the contact with the other box must not be
        // announced to it any more.
        Assert.Equal(1, arrowLog.Count("trigger begin"));
        Assert.Equal(0, arrowLog.Open());
        foreach (var log in boxes)
        {
            Assert.Equal(0, log.Open());
            // Which box is met first is left open, so a box may hear one begin or none, but no
            // begin may lack its end.
            Assert.True(log.Count("trigger begin") <= 1);
        }
    }

    private sealed class DeactivateOnBegin : Component
    {
        /// <summary>
        /// Switches off the whole object, collider included, while the step is still reporting
        /// contacts.
        /// </summary>
        protected internal override void OnTriggerBegin(Collider other) => Owner.SetActive(false);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerBegin(Collider other) => throw new InvalidOperationException("boom");
    }
}
