using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Rig;

/// <summary>Choices a fighter template makes about its rig.</summary>
public sealed record FighterRigOptions
{
    public bool Bracers { get; init; } = true;
    public bool Boots { get; init; } = true;
    public bool Cloak { get; init; } = true;
    public string SortingLayer { get; init; } = "Default";
    /// <summary>Added to every sprite order, so fighters drawn over each other do not interleave their parts.</summary>
    public int OrderBase { get; init; }
    public int BodyLayer { get; init; }
    public int HitBoxLayer { get; init; }
    public int AttackZoneLayer { get; init; }
    public int BoneLayer { get; init; }
    public string HitBoxTag { get; init; } = "Untagged";
    public Color TrailColor { get; init; } = new(1f, 1f, 1f, 0.55f);
}

/// <summary>The objects of a built rig that code usually wants at once.</summary>
public sealed record FighterParts(
    SceneObject Root, Animator Animator, Transform CenterBone, Transform Spine, Transform Head,
    IReadOnlyList<Sprite> BodyParts, IReadOnlyList<Body> BoneBodies, Sprite Helm, Sprite[] HandHolders,
    Sprite[]? Bracers, Sprite[]? Boots, Sprite[]? Cloak, Trail BodyTrail, ParticleEmitter Blood,
    BoxCollider HitBox, SceneObject AttackZoneIndicator, BoxCollider AttackBox, CircleCollider AttackCircle,
    Animator AttackZoneAnimator, Sprite AttackZoneSprite, Collider FloorSensor, Transform Shadow);

/// <summary>
/// Builds the fighter skeleton every fighter template shares (child numbers count from 0):
/// <code>
/// fighter                       body, box collider
///  0 Body                       animator (the shared fighter machine), animated root
///     0 Center bone  B0         bone body
///        0 Spine  S
///           0 Neck  → 0 Head (sprite; 0 Helm) , 1 Cloak (optional)
///           1 L Arm B1 → 0 L Elbow (0 L Wrist → 0 L Hand → 0 L Hand Holder; 1 L Forearm → 0 L Bracer), 1 L Upper Arm
///           2 R Arm B2 → likewise
///           3 L Leg B3 → 0 L Knee (0 L Ankle; 1 L Shin → 0 L Boot), 1 L Thigh
///           4 R Leg B4 → likewise
///           5 Torso, 6 HitBox
///        1 Body Trail, 2 Blood
///     1..5 Target Head, Target L Hand, Target R Hand, Target L Foot, Target R Foot (bone bodies)
///     6 AttackZone → 0 AttackZone Indicator (animator, box and circle colliders, sprite)
///  1 Shadow → 0 Shadow Picture
///  2 Floor Sensor
/// </code>
/// Game components (the fighter's own, the attack record, the floor sensor's) are added by the template.
/// </summary>
public static class FighterRig
{
    public static Template Template(string name, FighterRigOptions? options = null, Action<FighterParts>? finish = null)
        => new(name, root =>
        {
            var parts = Build(root, options ?? new FighterRigOptions());
            finish?.Invoke(parts);
        });

    public static FighterParts Build(SceneObject root, FighterRigOptions o)
    {
        var world = root.World;
        var art = GameArt.BodyParts;
        SceneObject Child(Transform parent, string name, float x = 0, float y = 0)
        {
            var obj = world.CreateObject(name, parent);
            obj.Transform.LocalPosition = new Vector2(x, y);
            return obj;
        }
        Sprite Draw(SceneObject obj, Picture? picture, int order)
        {
            var s = obj.AddComponent<Sprite>();
            s.Picture = picture;
            s.SortingLayer = o.SortingLayer;
            s.Order = o.OrderBase + order;
            return s;
        }
        Body Bone(SceneObject obj, float radius, bool centre)
        {
            obj.Layer = o.BoneLayer;
            var body = obj.AddComponent<Body>();
            body.GravityScale = 0f;
            SetBoneRagdoll(body, centre, ragdoll: false);
            var c = obj.AddComponent<CircleCollider>();
            c.Radius = radius;
            return body;
        }

        root.Layer = o.BodyLayer;
        var rootBody = root.AddComponent<Body>();
        rootBody.FreezeRotation = true;
        var rootBox = root.AddComponent<BoxCollider>();
        rootBox.Size = new Vector2(1.2f, 3.6f);
        rootBox.Offset = new Vector2(0, 1.9f);

        var animated = Child(root.Transform, RigPaths.AnimatedRoot);
        var animator = animated.AddComponent<Animator>();
        animator.Controller = FighterMotions.Machine;

        var b0 = Child(animated.Transform, RigPaths.CenterBone, 0, Proportions.HipHeight);
        var b0Body = Bone(b0, 0.35f, centre: true);
        var spine = Child(b0.Transform, "Spine");

        var neck = Child(spine.Transform, "Neck", 0, Proportions.NeckHeight);
        var head = Child(neck.Transform, "Head");
        var sprites = new Sprite[12];
        sprites[0] = Draw(head, art[0], 7);
        var helm = Draw(Child(head.Transform, RigPaths.Helm), null, 8);
        Sprite[]? cloak = null;
        if (o.Cloak) cloak = [Draw(Child(neck.Transform, RigPaths.Cloak), GameArt.Cloak, 0)];

        // Left limbs are the near side (drawn over the torso: the weapon hand), right limbs the far side.
        var handHolders = new Sprite[2];
        var bracers = o.Bracers ? new Sprite[2] : null;
        var boots = o.Boots ? new Sprite[2] : null;
        var arms = new Transform[2];
        var armEnds = new (Transform elbow, Transform wrist)[2];
        for (int side = 0; side < 2; side++)
        {
            string p = side == 0 ? "L" : "R";
            int near = side == 0 ? 10 : 0;
            var arm = Child(spine.Transform, $"{p} Arm", 0, Proportions.ShoulderHeight);
            var elbow = Child(arm.Transform, $"{p} Elbow", 0, -Proportions.UpperArm);
            var wrist = Child(elbow.Transform, $"{p} Wrist", 0, -Proportions.Forearm);
            var hand = Child(wrist.Transform, $"{p} Hand");
            sprites[side == 0 ? 2 : 5] = Draw(hand, art[2], 4 + near);
            handHolders[side] = Draw(Child(hand.Transform, side == 0 ? RigPaths.LeftHandHolder : RigPaths.RightHandHolder), null, 3 + near);
            var forearm = Child(elbow.Transform, $"{p} Forearm");
            sprites[side == 0 ? 3 : 6] = Draw(forearm, art[3], 2 + near);
            if (bracers != null) bracers[side] = Draw(Child(forearm.Transform, side == 0 ? RigPaths.LeftBracer : RigPaths.RightBracer), GameArt.BracersSprites[0], 3 + near);
            sprites[side == 0 ? 4 : 7] = Draw(Child(arm.Transform, $"{p} Upper Arm"), art[4], 2 + near);
            arms[side] = arm.Transform;
            armEnds[side] = (elbow.Transform, wrist.Transform);
        }
        var legs = new Transform[2];
        var legEnds = new (Transform knee, Transform ankle)[2];
        for (int side = 0; side < 2; side++)
        {
            string p = side == 0 ? "L" : "R";
            int near = side == 0 ? 10 : 0;
            var leg = Child(spine.Transform, $"{p} Leg");
            var knee = Child(leg.Transform, $"{p} Knee", 0, -Proportions.Thigh);
            var ankle = Child(knee.Transform, $"{p} Ankle", 0, -Proportions.Shin);
            var shin = Child(knee.Transform, $"{p} Shin");
            sprites[side == 0 ? 9 : 11] = Draw(shin, art[9], 1 + near);
            if (boots != null) boots[side] = Draw(Child(shin.Transform, side == 0 ? RigPaths.LeftBoot : RigPaths.RightBoot), GameArt.BootsSprites[0], 2 + near);
            sprites[side == 0 ? 8 : 10] = Draw(Child(leg.Transform, $"{p} Thigh"), art[8], 1 + near);
            legs[side] = leg.Transform;
            legEnds[side] = (knee.Transform, ankle.Transform);
        }
        sprites[1] = Draw(Child(spine.Transform, "Torso"), art[1], 6);
        var hitBoxObj = Child(spine.Transform, RigPaths.HitBox);
        hitBoxObj.Layer = o.HitBoxLayer;
        hitBoxObj.Tag = o.HitBoxTag;
        var hitBox = hitBoxObj.AddComponent<BoxCollider>();
        hitBox.IsTrigger = true;
        hitBox.Size = new Vector2(3f, 4f);
        hitBox.Offset = new Vector2(0, 2f - Proportions.HipHeight);

        var trail = Child(b0.Transform, RigPaths.BodyTrail).AddComponent<Trail>();
        trail.Time = 0.22f;
        trail.WidthMultiplier = 0f;
        trail.StartWidth = 1.4f;
        trail.EndWidth = 0f;
        trail.StartColor = o.TrailColor;
        trail.EndColor = o.TrailColor.WithAlpha(0f);
        trail.SortingLayer = o.SortingLayer;
        trail.Order = o.OrderBase - 1;
        var blood = BloodBurst(Child(b0.Transform, RigPaths.Blood), o);

        // Bone targets: clips move them while the fighter lives; physics throws them when it dies.
        var bodies = new Body[6];
        bodies[0] = b0Body;
        var targets = new Transform[5];
        float[] radii = [0.45f, 0.2f, 0.2f, 0.22f, 0.22f];
        for (int i = 0; i < 5; i++)
        {
            var t = Child(animated.Transform, RigPaths.Targets[i]);
            bodies[i + 1] = Bone(t, radii[i], centre: false);
            targets[i] = t.Transform;
        }
        for (int side = 0; side < 2; side++)
        {
            arms[side].Owner.AddComponent<LimbChain>().Bind(arms[side], armEnds[side].elbow, armEnds[side].wrist, targets[1 + side], bendSign: 1f);
            legs[side].Owner.AddComponent<LimbChain>().Bind(legs[side], legEnds[side].knee, legEnds[side].ankle, targets[3 + side], bendSign: -1f);
        }
        spine.AddComponent<SpineToHead>().Bind(animator, neck.Transform, head.Transform, targets[0]);
        FighterPose.Rest.ApplyTo(animated.Transform);

        var zone = Child(animated.Transform, RigPaths.AttackZone, -1.5f, 2f);
        var indicator = Child(zone.Transform, RigPaths.AttackZoneIndicator);
        indicator.Layer = o.AttackZoneLayer;
        indicator.Tag = "AttackZone";
        var zoneSprite = Draw(indicator, GameArt.EtcSprites[2], 20);
        zoneSprite.SortingLayer = "Shadow"; // on the floor's side of every fighter, so it never veils a body
        zoneSprite.Color = Color.Clear;
        var zoneAnimator = indicator.AddComponent<Animator>();
        zoneAnimator.Controller = AttackZoneMotion.Machine;
        var box = indicator.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(3f, 3f);
        box.Enabled = false;
        var circle = indicator.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        circle.Radius = 2f;
        circle.Enabled = false;
        var rim = Draw(Child(indicator.Transform, AttackZoneMotion.RimPath), null, 21);
        rim.SortingLayer = zoneSprite.SortingLayer;
        rim.Color = Color.Clear;
        var telegraph = indicator.AddComponent<AttackZoneTelegraph>();
        telegraph.animator = zoneAnimator;
        telegraph.fill = zoneSprite;
        telegraph.rim = rim;
        telegraph.box = box;
        telegraph.circle = circle;
        telegraph.circleFill = GameArt.EtcSprites[3];
        telegraph.boxRim = GameArt.ZoneRims[0];
        telegraph.circleRim = GameArt.ZoneRims[1];

        var shadow = Child(root.Transform, RigPaths.Shadow);
        Draw(Child(shadow.Transform, "Shadow Picture"), GameArt.Shadow, -5);

        var sensorObj = Child(root.Transform, RigPaths.FloorSensor);
        sensorObj.Layer = o.BodyLayer;
        var sensor = sensorObj.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector2(0.8f, 0.3f);

        return new FighterParts(root, animator, b0.Transform, spine.Transform, head.Transform, sprites, bodies, helm, handHolders,
            bracers, boots, cloak, trail, blood, hitBox, indicator, box, circle, zoneAnimator, zoneSprite, sensor, shadow.Transform);
    }

    /// <summary>
    /// Puts a bone body into ragdoll mode (dynamic: thrown, falling, bouncing) or back into its
    /// animated mode, where the clips place it every frame and the solver should spend nothing on
    /// it. The centre bone stays in the simulation as a kinematic body there, since the hit box and
    /// whatever the hands hold ride on it and must keep meeting blows; the bone targets carry only
    /// their own circles and leave the simulation until the fighter goes limp.
    /// Gravity and velocity are the caller's to set.
    /// </summary>
    public static void SetBoneRagdoll(Body bone, bool centreBone, bool ragdoll)
    {
        if (ragdoll)
        {
            bone.Simulated = true;
            bone.Kind = BodyKind.Dynamic;
        }
        else if (centreBone)
        {
            bone.Simulated = true;
            bone.Kind = BodyKind.Kinematic;
        }
        else bone.Simulated = false;
    }

    private static ParticleEmitter BloodBurst(SceneObject obj, FighterRigOptions o)
    {
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleEmitter>();
        ps.PlayOnEnable = true;
        ps.Duration = 0.6f;
        ps.Bursts = [new ParticleBurst(0f, 22), new ParticleBurst(0.12f, 8)];
        ps.LifetimeMin = 0.5f; ps.LifetimeMax = 1.1f;
        ps.SpeedMin = 3f; ps.SpeedMax = 11f;
        ps.Direction = 90f; ps.Spread = 70f;
        ps.Gravity = 25f;
        ps.RestHeight = 0f; // drops land on the floor line and lie there while they fade
        // sizes scale the drop picture, a fifth of a unit across: drops of 0.1 to 0.24 units
        ps.SizeMin = 0.5f; ps.SizeMax = 1.2f;
        ps.EndSizeFactor = 0.4f;
        ps.SetStartColors(new Color(1, 0, 0), new Color(0.3f, 0, 0));
        ps.EndTint = Color.White;
        ps.ParticlePicture = GameArt.EffectSprites[5];
        ps.SortingLayer = o.SortingLayer;
        ps.Order = o.OrderBase + 30;
        return ps;
    }
}
