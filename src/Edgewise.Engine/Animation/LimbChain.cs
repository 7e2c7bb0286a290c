using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// A two-bone limb (upper bone, lower bone, end point) that bends every frame, after the clips
/// are sampled, so its end reaches <see cref="Target"/>: exactly when the target is within
/// reach, pointing straight at it when it is too far. The elbow or knee goes to the side of
/// <see cref="Hint"/> when there is one, otherwise to the side given by <see cref="BendSign"/>
/// in the limb's own (possibly mirrored) frame, so a flipped fighter bends the mirrored way.
/// Only the two bones' rotations are written; their lengths come from the rig as it stands.
/// </summary>
public sealed class LimbChain : Component
{
    private const float RadToDeg = 180f / MathF.PI;

    public Transform? Upper { get; set; }
    public Transform? Lower { get; set; }
    public Transform? End { get; set; }
    public Transform? Target { get; set; }

    /// <summary>Optional pole: the joint bends toward this point.</summary>
    public Transform? Hint { get; set; }

    /// <summary>+1 bends the joint counter-clockwise of the line from the upper bone to the target, -1 clockwise (before mirroring).</summary>
    public float BendSign { get; set; } = 1f;

    /// <summary>Sets the three bones and the target in one go.</summary>
    public LimbChain Bind(Transform upper, Transform lower, Transform end, Transform target, float bendSign = 1f, Transform? hint = null)
    {
        Upper = upper;
        Lower = lower;
        End = end;
        Target = target;
        BendSign = bendSign;
        Hint = hint;
        return this;
    }

    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>().Unregister(this);

    /// <summary>Bends the limb toward the target now.</summary>
    public void Solve()
    {
        if (Upper is null || Lower is null || End is null || Target is null) return;
        Vector2 root = Upper.Position;
        Vector2 joint = Lower.Position;
        Vector2 tip = End.Position;
        Vector2 goal = Target.Position;
        float upperLength = Vector2.Distance(root, joint);
        float lowerLength = Vector2.Distance(joint, tip);
        Vector2 toGoal = goal - root;
        float distance = toGoal.Length();
        if (upperLength <= 1e-6f || lowerLength <= 1e-6f || distance <= 1e-6f) return;

        // Law of cosines; clamping the cosine straightens the limb toward a target out of reach
        // (and folds it fully for one closer than the bones can fold).
        float cosRoot = (upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance);
        float rootAngle = MathF.Acos(Math.Clamp(cosRoot, -1f, 1f));
        Vector2 direction = toGoal / distance;
        // Read once: turning the upper bone leaves the frame it hangs in as it was.
        bool frameMirrored = Upper.Parent is { IsMirrored: true };
        // Read before the upper bone turns, while the matrices just read are fresh: a turn cannot
        // mirror a frame, and reading it after the turn would work out the upper bone's matrix
        // again, only for next frame's clip to move the bone before anything else reads it.
        bool lowerFrameMirrored = Lower.Parent is { IsMirrored: true };
        float side = BendSide(root, direction, frameMirrored);
        Vector2 wantedJoint = root + Rotate(direction, side * rootAngle) * upperLength;

        float upperTurn = AngleBetween(joint - root, wantedJoint - root);
        TurnBy(Upper, upperTurn, frameMirrored);
        // Where the turn carried the end, worked out here rather than re-reading the tree.
        tip = root + Rotate(tip - root, upperTurn / RadToDeg);
        TurnBy(Lower, AngleBetween(tip - wantedJoint, goal - wantedJoint), lowerFrameMirrored);
    }

    private float BendSide(Vector2 root, Vector2 direction, bool frameMirrored)
    {
        if (Hint != null)
        {
            float cross = Cross(direction, Hint.Position - root);
            if (MathF.Abs(cross) > 1e-6f) return MathF.Sign(cross);
        }
        float sign = BendSign >= 0 ? 1f : -1f;
        return frameMirrored ? -sign : sign;
    }

    // Turns a bone by a world-space angle; under a mirrored parent a local turn shows reversed.
    private static void TurnBy(Transform bone, float worldDegrees, bool mirrored)
    {
        if (worldDegrees == 0f) return;
        bone.LocalRotation += mirrored ? -worldDegrees : worldDegrees;
    }

    private static float AngleBetween(Vector2 from, Vector2 to)
        => MathF.Atan2(Cross(from, to), Vector2.Dot(from, to)) * RadToDeg;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        // One call for both: on this runtime it gives the same bits as separate Sin and Cos.
        (float s, float c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
