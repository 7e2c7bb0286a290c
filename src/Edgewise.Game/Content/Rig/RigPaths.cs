namespace Edgewise.Game.Content.Rig;

/// <summary>
/// Object names of the fighter rig and the clip paths below the animated root ("Body").
/// The game binds the rig by child position; clips reach parts by these paths.
/// </summary>
public static class RigPaths
{
    public const string AnimatedRoot = "Body";
    public const string CenterBone = "Center bone";
    public const string Spine = CenterBone + "/Spine";
    public const string Neck = Spine + "/Neck";
    public const string LeftArm = Spine + "/L Arm", RightArm = Spine + "/R Arm";
    public const string LeftLeg = Spine + "/L Leg", RightLeg = Spine + "/R Leg";
    public const string LeftWrist = LeftArm + "/L Elbow/L Wrist", RightWrist = RightArm + "/R Elbow/R Wrist";

    /// <summary>The five bone targets, children 1 to 5 of the animated root, in body-list order.</summary>
    public const string HeadTarget = "Target Head", LeftHandTarget = "Target L Hand", RightHandTarget = "Target R Hand",
        LeftFootTarget = "Target L Foot", RightFootTarget = "Target R Foot";

    public static readonly IReadOnlyList<string> Targets = [HeadTarget, LeftHandTarget, RightHandTarget, LeftFootTarget, RightFootTarget];

    public const string AttackZone = "AttackZone", AttackZoneIndicator = "AttackZone Indicator";
    public const string Shadow = "Shadow", Blood = "Blood", HitBox = "HitBox", FloorSensor = "Floor Sensor", BodyTrail = "Body Trail";
    public const string LeftBracer = "L Bracer", RightBracer = "R Bracer", LeftBoot = "L Boot", RightBoot = "R Boot", Cloak = "Cloak";
    public const string LeftHandHolder = "L Hand Holder", RightHandHolder = "R Hand Holder", Helm = "Helm";
}
