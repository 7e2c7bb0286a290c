/*
 * Fills the fighter's component and transform fields once, on waking, by walking the rig from its
 * root. Required parts go through Need, which throws when a lookup gives null, while bracers,
 * boots and cloak may be absent and leave null. The attack zone, weapon and damage code then uses
 * these fields without searching again, so a subclass that overrides OnWake must still reach
 * BindToRig first.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

// Wake-up: the fields are bound to the fighter's rig by child position and by name, so every
// fighter template must keep the skeleton's layout (the animated root is child 0, its child 0
// the centre bone B0, whose child 0 is the spine S with the limb bones B1 to B4 at 1 to 4).
public partial class Humanoid
{
    protected override void OnWake() => BindToRig();

    /// <summary>Binds every body field to the rig. A missing part throws: the template is broken.</summary>
    protected void BindToRig()
    {
        tf = Transform;
        col = Need(Owner.GetComponent<BoxCollider>(), "a box collider on the fighter");
        var animated = tf.GetChild(0);
        at = Need(animated.Owner.GetComponent<Animator>(), "an animator on child 0");

        // The set wraps the template's controller and must exist before the pair list, which takes
        // its capacity and its pairs from it.
        atoc = new OverrideSet(Need(at.Controller, "a controller on the animator"));
        at.Controller = atoc;
        animClipOverrides = new AnimationClipOverrides(atoc.Count);
        atoc.GetPairs(animClipOverrides);

        // FighterCombatRig.Attach adds this sensor, so it has to run before the fighter wakes.
        SCRT_OnTheFloorSensor = Need(Owner.GetComponentInChildren<OnTheFloorSensor>(includeInactive: true), "a floor sensor");

        var b0 = animated.GetChild(0);
        var s = b0.GetChild(0);
        Transform b1 = s.GetChild(1), b2 = s.GetChild(2), b3 = s.GetChild(3), b4 = s.GetChild(4);
        rb = Need(Owner.GetComponent<Body>(), "a body on the fighter");
        // Replaces whatever gravity scale the template gave the body.
        rb.GravityScale = characterGravity;

        TF_CenterBone = b0;
        TF_Shadow = Named(tf, "Shadow");
        TF_IMG_Shadow = TF_Shadow.GetChild(0);
        GO_Blood = Named(b0, "Blood").Owner;
        PS_Blood = Need(GO_Blood.GetComponent<ParticleEmitter>(), "blood particles");
        COL_HitBox = Need(Named(s, "HitBox").Owner.GetComponent<BoxCollider>(), "a hit box collider");

        TF_AttackZone = Named(animated, "AttackZone");
        // Child 0 carries the colliders, picture, animator and record together; its parent is what
        // ShowAttackRange moves.
        var zone = TF_AttackZone.GetChild(0).Owner;
        AT_AttackZone = Need(zone.GetComponent<Animator>(), "the attack zone's animator");
        COL_AttackZone = Need(zone.GetComponent<BoxCollider>(), "the attack zone's box");
        COL_AttackZoneCircle = Need(zone.GetComponent<CircleCollider>(), "the attack zone's circle");
        SR_AttackZone = Need(zone.GetComponent<Sprite>(), "the attack zone's sprite");
        SCRT_AttackInfo = Need(COL_AttackZone.Owner.GetComponent<AttackInfo>(), "the attack zone's record");

        Transform head = At(s, 0, 0);
        Transform leftForearm = At(b1, 0, 1), rightForearm = At(b2, 0, 1);
        Transform leftShin = At(b3, 0, 1), rightShin = At(b4, 0, 1);
        Transform leftHand = At(b1, 0, 0, 0), rightHand = At(b2, 0, 0, 0);
        // The order fixes the indexes of SR_BodyParts: 0 is the head, 2 to 4 run from left hand up
        // the arm, but 8 and 9 run down the left leg, ending at the shin.
        Transform[] parts =
        [
            head, s.GetChild(5), leftHand, leftForearm, b1.GetChild(1),
            rightHand, rightForearm, b2.GetChild(1), b3.GetChild(1), leftShin, b4.GetChild(1), rightShin,
        ];
        for (int i = 0; i < parts.Length; i++) SR_BodyParts[i] = SpriteOf(parts[i]);

        RB_IKList[0] = Need(b0.Owner.GetComponent<Body>(), "a body on the centre bone");
        // Slots 1 to 5 match the animated root's child indexes, so a child without a body inserted
        // there makes waking throw.
        for (int i = 1; i <= 5; i++) RB_IKList[i] = Need(animated.GetChild(i).Owner.GetComponent<Body>(), $"a body on bone target {i}");

        TF_InHands[0] = leftHand.GetChild(0);
        TF_InHands[1] = rightHand.GetChild(0);
        SR_InHands[0] = SpriteOf(TF_InHands[0]);
        SR_InHands[1] = SpriteOf(TF_InHands[1]);
        Trail_Body = Need(b0.GetChild(1).Owner.GetComponent<Trail>(), "the body trail");
        TF_Head = head;
        SR_Helm = SpriteOf(head.GetChild(0));

        // Only the left side is searched by name; both sprites are then taken from child 0, so
        // each bracer must come first under its forearm.
        SR_Bracers = leftForearm.Find("L Bracer") != null ? [SpriteOf(leftForearm.GetChild(0)), SpriteOf(rightForearm.GetChild(0))] : null;
        SR_Boots = leftShin.Find("L Boot") != null ? [SpriteOf(leftShin.GetChild(0)), SpriteOf(rightShin.GetChild(0))] : null;
        var neck = s.GetChild(0);
        // Found by name but read from child 1, since child 0 of the neck is the head.
        SCRT_Cloak = neck.Find("Cloak") != null ? neck.GetChild(1).Owner.GetComponent<Cloak>() : null;
    }

    /// <summary>
    /// Follows child indexes downward: At(b1, 0, 1) is child 1 of child 0 of b1.
    /// </summary>
    private static Transform At(Transform from, params int[] path)
    {
        foreach (int i in path) from = from.GetChild(i);
        return from;
    }

    private static Transform Named(Transform parent, string name)
        => Need(parent.Find(name), $"a child named \"{name}\" of '{parent.Owner.Name}'");

    private static Sprite SpriteOf(Transform t) => Need(t.Owner.GetComponent<Sprite>(), $"a sprite on '{t.Owner.Name}'");

    private static T Need<T>(T? found, string what) where T : class
        => found ?? throw new InvalidOperationException($"fighter rig lacks {what}");
}
