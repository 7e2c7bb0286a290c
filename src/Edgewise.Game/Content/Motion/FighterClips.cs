/*
 * Builds the fighter's animation clips in code: each method derives poses from one rest pose and
 * feeds them, with named events at set times, to a MotionBuilder that returns the finished clip.
 * Families of similar motions share a private factory such as Punch, Swing or Shot, and the public
 * methods hand out single clips or lists whose row numbers match the numbers in the clip names.
 * Nothing is cached, so each call builds new clips. In a clip, Strike opens a named zone and a
 * later Close must shut it, and "AttackingNowOFF" comes shortly before the end of clips that
 * attack, guard or reel.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Content.Motion;

/// <summary>
/// Every motion of the fighter, written as key poses with the events of their frames. Blows
/// follow one rhythm: a wind-up that shows what is coming, a fast strike whose impact frame
/// opens the attack zone, a short hold, then a recovery that closes the zone and hands the
/// fighter back. Forward is −x.
/// </summary>
public static class FighterClips
{
    /// <summary>
    /// The pose the others are derived from, and the one many motions start and end on so they join
    /// up. It must stay above Tuck, whose initialiser reads it, because static fields are
    /// initialised in the order they are written.
    /// </summary>
    private static readonly FighterPose R = FighterPose.Rest;
    /// <summary>
    /// Positions share one frame: a foot on the floor is written at height 0.1, and a negative x
    /// lies ahead of the fighter.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    // Grip angles: where a held item points, in degrees from straight up; positive tilts it forward.
    private const float Upright = 20f, Forward = 90f;
    // at rest a held weapon leans out ahead of the fighter, clear of its face
    private const float AtRest = 55f;

    // Forces are launch velocities for a killing blow: light, strong and crushing.
    private const int LightX = 10, LightY = 6, StrongX = 16, StrongY = 10, CrushX = 22, CrushY = 16;

    // ---- standing and moving ----

    private static MotionBuilder Breathing(string name, FighterPose pose, float length = 1.1f, float bob = 0.06f)
        => new MotionBuilder(name, length)
            .Key(0, pose)
            .Key(length * 0.5f, pose.Move(0, -bob) with { RightHand = pose.RightHand - V(0, bob * 1.5f), LeftHand = pose.LeftHand - V(0, bob) })
            .Key(length, pose);

    /// <summary>
    /// Finishes a Breathing clip that needs no events. With the defaults the hips and left hand
    /// sink 0.06 and the right hand 0.09 by 0.55 s, then return. First and last key are the same
    /// pose, so a repeat shows no jump.
    /// </summary>
    private static AnimationClip Idle(string name, FighterPose pose, float length = 1.1f, float bob = 0.06f)
        => Breathing(name, pose, length, bob).Build();

    /// <summary>
    /// Row order matters: the number in each name is its row. This list ends at row 6, while the
    /// weapon blow lists run to row 7, so a row of theirs is not always a row here. The hover calls
    /// Breathing directly because its gravity event has to be added before Build.
    /// </summary>
    public static IReadOnlyList<AnimationClip> IdleList() =>
    [
        Idle("StickMan_Idle0", R.Grips(AtRest, 0)),
        Idle("Idle1 Axe Ready", R.Hands(V(-0.35f, 2.2f), V(-0.6f, 2.3f)).Grips(AtRest - 5, 0).Body(4)),
        Idle("Idle2 Spear Ready", R.Hands(V(-0.25f, 2.2f), V(-0.95f, 2.35f)).Grips(60, 0).Body(2)),
        Idle("Idle3 Two-Hand Hold", R.Hands(V(-0.6f, 2.25f), V(-0.75f, 2.4f)).Grips(AtRest - 20, 0)),
        Idle("Idle4 Loose", R.Hands(V(0.15f, 2.0f), V(-0.25f, 2.0f)).Body(2, 0), 1.4f, 0.04f),
        // Casters float while they hold a staff: the hover keeps their body off gravity.
        Breathing("Idle5 Caster Hover", R.Hands(V(-0.6f, 2.3f), V(-0.85f, 2.95f)).Grips(Upright, 0).Body(0, 2), 1.6f, 0.12f)
            .Event(0, "ChangeCharacterGravity", 0).Build(),
        Idle("Idle6 Brute Crouch", R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)).Feet(V(0.6f, 0.1f), V(-0.65f, 0.1f)), 1.3f, 0.1f),
    ];

    /// <summary>
    /// One full run cycle of two steps in half a second. The armed flag changes only the hands and
    /// the left grip; legs, hips and timing are shared.
    /// </summary>
    private static AnimationClip Run(string name, bool armed)
    {
        // Only the body angles and the right grip survive from this pose, since Stride replaces
        // the hips, hands, feet and left grip.
        var lean = R.Body(16, -8);
        // f runs from 1 (right foot ahead) through 0 (feet passing) to -1 (left foot ahead). At f
        // = 1 the right foot is planted at x -0.85, height 0.1, and the left trails at x 0.65,
        // lifted to 0.55; at f = -1 they swap.
        FighterPose Stride(float f, float hipY)
        {
            // Empty hands swing against the legs: at f = 1 the right foot is ahead while the right
            // hand is back at x 0.35, and both hands drop from 2.35 to 2.25 at full stride. Armed,
            // the left hand stays still so the held item keeps steady, and only the right one
            // swings, between x 0.05 and -0.75.
            var hands = armed
                ? (V(-0.35f + 0.4f * f, 2.35f), V(-0.7f, 2.35f))
                : (V(-0.2f + 0.55f * f, 2.35f - 0.1f * f * f), V(-0.2f - 0.55f * f, 2.35f - 0.1f * f * f));
            // The foot that is behind is the one lifted, in proportion to how far back it is; the
            // conditions keep the leading foot on the floor at 0.1.
            return lean with
            {
                Hip = V(-0.1f, hipY),
                RightHand = hands.Item1, LeftHand = hands.Item2,
                RightFoot = V(-0.75f * f - 0.1f, 0.1f + (f < 0 ? 0.45f * -f : 0)),
                LeftFoot = V(0.75f * f - 0.1f, 0.1f + (f > 0 ? 0.45f * f : 0)),
                LeftGrip = armed ? 50 : 0,
            };
        }
        // The hips are low (1.72) at full stride and high (1.88) as the feet pass, which gives the
        // run its bounce. The step event fires at the two full strides, 0 and 0.25 s; the key at
        // 0.5 s equals the first one, so it gets no event that would double the step on a repeat.
        return new MotionBuilder(name, 0.5f)
            .Key(0, Stride(1, 1.72f)).Key(0.125f, Stride(0, 1.88f)).Key(0.25f, Stride(-1, 1.72f)).Key(0.375f, Stride(0, 1.88f)).Key(0.5f, Stride(1, 1.72f))
            .Event(0, "RunningSpeed").Event(0.25f, "RunningSpeed")
            .Build();
    }

    /// <summary>
    /// Row 0 is the bare-handed run and row 1 the armed one.
    /// </summary>
    public static IReadOnlyList<AnimationClip> RunList() => [Run("StickMan_Run0", armed: false), Run("Run1 Armed", armed: true)];

    /// <summary>
    /// The trail is switched on with 2 at the start and off with 0 at 0.28 s, just inside the 0.3 s
    /// clip. Keep the two events as a pair when changing the length.
    /// </summary>
    public static AnimationClip Dash() => new MotionBuilder("StickMan_Dash0", 0.3f)
        .Key(0, R.Move(0, -0.25f).Body(35, -10).Hands(V(0.8f, 1.9f), V(0.5f, 2.0f)).Feet(V(1.0f, 0.3f), V(-0.9f, 0.1f)))
        .Key(0.2f, R.Move(-0.1f, -0.3f).Body(30, -10).Hands(V(0.9f, 1.95f), V(0.6f, 2.0f)).Feet(V(1.1f, 0.35f), V(-1.0f, 0.1f)))
        .Key(0.3f, R)
        // A dash can cut a blow short before its own close: shut any zone it left open.
        .Close(0).Event(0, "BodyTrailSwtich", 2f).Event(0, "PlaySound", Sfx.Dash).Event(0.28f, "BodyTrailSwtich", 0f)
        .Build();

    // ---- bare-hand blows ----

    private static AnimationClip Punch(string name, bool right)
    {
        // Wind-up: positive x is backward, so the hips draw back 0.1 before the blow.
        var wind = R.Move(0.1f, -0.05f).Body(-2, -2, 4);
        // Only the punching hand is pulled back; the other keeps its place from the rest pose.
        wind = !right ? wind with { LeftHand = V(0.05f, 2.45f) } : wind with { RightHand = V(-0.15f, 2.6f) };
        // The hips drive 0.25 forward and the body tips from -2 to 20, so the weight follows the
        // fist.
        var hit = R.Move(-0.25f, -0.08f).Body(20, -8, -6);
        // The fist reaches about 1.6 ahead while the other hand stays near the body.
        hit = !right ? hit with { LeftHand = V(-1.55f, 2.8f), RightHand = V(-0.35f, 2.5f) } : hit with { RightHand = V(-1.6f, 2.9f), LeftHand = V(-0.1f, 2.35f) };
        // Arm and zone are timed together: the fist lands at 0.16 s as the zone opens, is held to
        // 0.24 s, and the zone shuts at 0.26 s as the arm returns. Moving the hit key means moving
        // Strike and Close with it.
        return new MotionBuilder(name, 0.45f)
            .Key(0, R).Key(0.1f, wind).Key(0.16f, hit).Key(0.24f, hit.Move(0.03f, 0)).Key(0.45f, R)
            .Event(0.1f, "PlaySound", Sfx.WhooshLight).Strike(0.16f, "BoxCol", LightX, LightY).Close(0.26f).Event(0.42f, "AttackingNowOFF")
            .Build();
    }

    private static AnimationClip Kick(string name, bool right)
    {
        // The knee-up pose is used twice, at 0.12 s on the way out and at 0.42 s on the way back,
        // so the leg folds before it comes down.
        var chamber = R.Move(0.15f, 0.05f).Body(-10, 4).Hands(V(-0.1f, 2.6f), V(-0.6f, 2.7f));
        chamber = !right ? chamber with { LeftFoot = V(-0.2f, 1.05f) } : chamber with { RightFoot = V(-0.3f, 1.05f) };
        // Unlike a punch, the hips move back and the body leans away to balance the outstretched
        // leg.
        var hit = R.Move(0.3f, 0.08f).Body(-22, 8).Hands(V(0.25f, 2.55f), V(-0.4f, 2.75f));
        // The standing foot is set as well, flat at height 0.1 and a little behind, so that the
        // fighter stands on one leg under the shifted hips.
        hit = !right ? hit with { LeftFoot = V(-1.55f, 1.75f), RightFoot = V(0.35f, 0.1f) } : hit with { RightFoot = V(-1.55f, 1.65f), LeftFoot = V(0.5f, 0.1f) };
        // Slower and stronger than a punch: the zone is open from 0.2 to 0.31 s, just past the
        // held hit pose, and control returns at 0.5 s of 0.55.
        return new MotionBuilder(name, 0.55f)
            .Key(0, R).Key(0.12f, chamber).Key(0.2f, hit).Key(0.3f, hit).Key(0.42f, chamber).Key(0.55f, R)
            .Event(0.12f, "PlaySound", Sfx.WhooshHeavy).Strike(0.2f, "BoxCol", StrongX, StrongY).Close(0.31f).Event(0.5f, "AttackingNowOFF")
            .Build();
    }

    public static AnimationClip FrontPunchR() => Punch("StickMan_FrontPunchR0", right: true);
    public static AnimationClip FrontPunchL() => Punch("StickMan_FrontPunchL0", right: false);
    public static AnimationClip FrontKickR() => Kick("StickMan_FrontKickR0", right: true);
    public static AnimationClip FrontKickL() => Kick("StickMan_FrontKickL0", right: false);

    // ---- weapon blows, by motion type ----

    /// <summary>A swing from a raised wind-up down through the target.</summary>
    private static AnimationClip Swing(string name, float length, FighterPose wind, FighterPose hit, string zone, int fx, int fy, int sound = Sfx.WhooshHeavy, float trail = 0.3f)
    {
        // Times are shares of the length, so a longer swing is slower throughout: w ends the
        // wind-up and i is the impact. For 0.7 s they are 0.21 and 0.294 s, leaving 0.084 s for
        // the strike itself.
        float w = length * 0.3f, i = length * 0.42f;
        // In the 0.7 s example the trail is set at 0.168 s, before the whoosh at 0.21, so it
        // already shows as the weapon comes down. The hold lasts to 0.399 s, the zone shuts at
        // 0.42 and the fighter is freed at 0.644.
        return new MotionBuilder(name, length)
            .Key(0, R.Grips(Upright, 0)).Key(w, wind).Key(i, hit).Key(i + length * 0.15f, hit.Move(0.05f, 0)).Key(length, R.Grips(Upright, 0))
            .Event(w * 0.8f, "ChangeWeaponTrailShowingTime", trail).Event(w, "PlaySound", sound)
            .Strike(i, zone, fx, fy).Close(i + length * 0.18f).Event(length * 0.92f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>
    /// Shared wind-up; a more negative lean tips the body further back for heavier weapons. A
    /// caller may set the hands again, as the hammer does to bring both up high.
    /// </summary>
    private static FighterPose Raised(float lean = -8) => R.Move(0.15f, 0).Body(lean, 6).Hands(V(0.05f, 3.7f), V(-0.2f, 2.7f));
    /// <summary>
    /// Shared follow-through with the hips forward and low and the feet spread. It places no hands
    /// or grips, so callers add their own.
    /// </summary>
    private static FighterPose Lunge(float lean = 24) => R.Move(-0.35f, -0.25f).Body(lean, -8).Feet(V(0.55f, 0.1f), V(-0.95f, 0.1f));

    /// <summary>The shot angle that looses a whole fan of arrows instead of one.</summary>
    public const int FanOfArrows = 1000;

    /// <summary>
    /// The angle serves two purposes: it tilts the drawn bow and is the value sent with
    /// "ShootArrow1". A shot opens no attack zone, so there is no Strike or Close.
    /// </summary>
    private static AnimationClip Shot(string name, int angle, float length = 0.7f)
    {
        // Only the pose uses aim; the event below still sends the angle unchanged, fan value
        // included. Fed into the pose, 1000 would raise the hand by 12 units.
        int aim = angle == FanOfArrows ? 0 : angle; // the fan leaves the bow held level
        // A high shot lifts the bow hand and tips the bow back by the same angle: at 20 the hand
        // is at 2.8 + 0.24 = 3.04 and the grip at -20.
        var draw = R.Body(-2, 0).Hands(V(-1.3f, 2.8f + aim * 0.012f), V(0.15f, 2.8f)).Grips(-aim, 0).Feet(V(-0.55f, 0.1f), V(0.5f, 0.1f));
        // Only the right hand moves on release, so the bow stays on its aim.
        var loose = draw with { RightHand = V(0.35f, 2.75f) };
        // At 0.7 s long, the bow is drawn by 0.245 s and held until the arrow goes at 0.35; the
        // hand flies back by 0.385. The arrow event sits on the last drawn key, so the two must
        // move together.
        return new MotionBuilder(name, length)
            .Key(0, R.Grips(0, 0)).Key(length * 0.35f, draw).Key(length * 0.5f, draw).Key(length * 0.55f, loose).Key(length, R.Grips(0, 0))
            .Event(length * 0.5f, "ShootArrow1", angle).Event(length * 0.9f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>
    /// The boots Lord's volley: a quick single arrow straight at the player, then the bow drawn
    /// again for the whole fan.
    /// </summary>
    private static AnimationClip Volley(string name, float length = 1.0f)
    {
        // The same drawn pose as a level Shot, used for both arrows; change them together to keep
        // the bow alike.
        var draw = R.Body(-2, 0).Hands(V(-1.3f, 2.8f), V(0.15f, 2.8f)).Grips(0, 0).Feet(V(-0.55f, 0.1f), V(0.5f, 0.1f));
        var loose = draw with { RightHand = V(0.35f, 2.75f) };
        // At the default 1 s, the single arrow leaves at 0.32 s, the bow is drawn again by 0.55
        // and the fan leaves at 0.62. The fighter is released once, at 0.9 s, after both shots.
        return new MotionBuilder(name, length)
            .Key(0, R.Grips(0, 0)).Key(length * 0.25f, draw).Key(length * 0.32f, draw).Key(length * 0.36f, loose)
            .Key(length * 0.55f, draw).Key(length * 0.62f, draw).Key(length * 0.66f, loose).Key(length, R.Grips(0, 0))
            .Event(length * 0.32f, "ShootArrow1", 0).Event(length * 0.62f, "ShootArrow1", FanOfArrows)
            .Event(length * 0.9f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>
    /// The overhead flag changes only the release pose. Both casts send the same "ShootArrow1"
    /// event with 0, so the clip's events do not tell the two spells apart.
    /// </summary>
    private static AnimationClip Cast(string name, bool overhead, float length = 0.8f)
    {
        var gather = R.Move(0.1f, -0.1f).Body(-6, 6).Hands(V(0f, 2.5f), V(-0.3f, 2.3f)).Grips(Upright, 0);
        // Overhead, the staff points straight up above raised hands; otherwise the caster lunges
        // and levels it at 80 degrees, nearly flat ahead.
        var release = overhead
            ? R.Body(8, -10).Hands(V(-0.6f, 3.7f), V(-1.0f, 3.2f)).Grips(0, 0)
            : Lunge(18).Hands(V(-1.5f, 2.5f), V(-1.4f, 2.8f)).Grips(80, 0);
        // At 0.8 s, the sound starts at the gathered pose (0.28 s), the spell leaves as the
        // release pose is reached (0.4 s), and that pose is held to 0.56 s.
        return new MotionBuilder(name, length)
            .Key(0, R.Grips(Upright, 0)).Key(length * 0.35f, gather).Key(length * 0.5f, release).Key(length * 0.7f, release).Key(length, R.Grips(Upright, 0))
            .Event(length * 0.35f, "PlaySound", Sfx.MagicCast).Event(length * 0.5f, "ShootArrow1", 0).Event(length * 0.9f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>The brute's double-fisted ground slam that sends a blast along the floor.</summary>
    private static AnimationClip GroundSlam(string name) => new MotionBuilder(name, 0.9f)
        .Key(0, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
        .Key(0.3f, R.Move(0.2f, 0.35f).Body(-15, 10).Hands(V(0.1f, 4.0f), V(-0.2f, 4.1f)))
        .Key(0.42f, R.Move(-0.3f, -0.6f).Body(50, -15).Hands(V(-1.4f, 0.15f), V(-1.7f, 0.15f)).Feet(V(0.7f, 0.1f), V(-0.8f, 0.1f)))
        .Key(0.6f, R.Move(-0.3f, -0.6f).Body(48, -15).Hands(V(-1.4f, 0.15f), V(-1.7f, 0.15f)).Feet(V(0.7f, 0.1f), V(-0.8f, 0.1f)))
        .Key(0.9f, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
        .Event(0.3f, "PlaySound", Sfx.WhooshHeavy).Strike(0.42f, "BoxCol", CrushX, CrushY).Event(0.42f, "EnergyBlastGenerator").Event(0.42f, "PlaySound", Sfx.GroundSlam)
        .Close(0.55f).Event(0.85f, "AttackingNowOFF")
        .Build();

    /// <summary>
    /// Starts and ends in the brute's crouch instead of the rest pose. The same hip, body and hand
    /// numbers are repeated in the brute's idle, slam, landing and spin, so a change here has to be
    /// made there too or the brute will jump between clips.
    /// </summary>
    private static AnimationClip Haymaker(string name) => new MotionBuilder(name, 0.7f)
        .Key(0, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
        .Key(0.25f, R.Move(0.3f, -0.2f).Body(-5, 5, 10).Hands(V(0.6f, 2.4f), V(-0.5f, 2.6f)))
        .Key(0.34f, R.Move(-0.4f, -0.25f).Body(35, -5, -10).Hands(V(-1.9f, 2.3f), V(0.1f, 2.2f)))
        .Key(0.45f, R.Move(-0.4f, -0.25f).Body(35, -5, -10).Hands(V(-1.9f, 2.3f), V(0.1f, 2.2f)))
        .Key(0.7f, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
        .Event(0.25f, "PlaySound", Sfx.WhooshHeavy).Strike(0.34f, "BoxCol", CrushX, CrushY).Close(0.46f).Event(0.66f, "AttackingNowOFF")
        .Build();

    /// <summary>
    /// Rows 0 to 3 swing a weapon through an attack zone, rows 4, 5 and 7 only send shots, and the
    /// brute in row 6 does both. A swing's reach of motion comes from its grips: row 0 turns from
    /// -110 to 120 degrees, 230 in all, within 12% of its length, about 0.066 s.
    /// </summary>
    public static IReadOnlyList<AnimationClip> WeaponAttackFirstList() =>
    [
        Swing("StickMan_WeaponAttackFirst0", 0.55f, Raised().Grips(-110, 0), Lunge().Hands(V(-1.3f, 1.9f), V(-0.6f, 2.3f)).Grips(120, 0), "BoxCol", StrongX, StrongY, Sfx.WhooshLight),
        Swing("WeaponFirst1 Axe Chop", 0.7f, Raised(-14).Grips(-120, 0), Lunge(30).Hands(V(-1.2f, 1.6f), V(-0.6f, 2.1f)).Grips(130, 0), "BoxCol", CrushX, StrongY),
        Swing("WeaponFirst2 Spear Thrust", 0.6f, R.Move(0.3f, 0).Body(-4).Hands(V(0.3f, 2.25f), V(-0.5f, 2.35f)).Grips(85, 0), Lunge(15).Hands(V(-0.9f, 2.4f), V(-1.55f, 2.5f)).Grips(88, 0), "BoxCol", StrongX, LightY, Sfx.WhooshLight),
        Swing("WeaponFirst3 Hammer Smash", 0.8f, Raised(-18).Hands(V(0.1f, 3.75f), V(-0.1f, 3.6f)).Grips(-140, 0), Lunge(35).Hands(V(-1.3f, 1.4f), V(-1.2f, 1.5f)).Grips(120, 0), "BoxCol", CrushX, CrushY),
        Shot("WeaponFirst4 Bow Shot", 0),
        Cast("WeaponFirst5 Staff Bolt", overhead: false),
        GroundSlam("WeaponFirst6 Brute Slam"),
        Volley("WeaponFirst7 Fan Volley"),
    ];

    /// <summary>
    /// Rows pair with the first list by fighting style, so keep both in step. The rising blows add
    /// to the upward force: row 0 launches at 10 + 4 = 14 and the hammer upswing at 16 + 6 = 22,
    /// with only the light forward push of 10.
    /// </summary>
    public static IReadOnlyList<AnimationClip> WeaponAttackSecondList() =>
    [
        Swing("StickMan_WeaponAttackSecond0", 0.5f, R.Move(0.15f, -0.1f).Body(10).Hands(V(0.2f, 1.8f), V(-0.3f, 2.0f)).Grips(170, 0), R.Move(-0.3f, 0).Body(-6).Hands(V(-1.25f, 3.2f), V(-0.6f, 2.6f)).Grips(30, 0), "BoxCol", StrongX, StrongY + 4, Sfx.WhooshLight),
        Swing("WeaponSecond1 Axe Sweep", 0.7f, R.Move(0.2f, -0.1f).Body(-10, 0, 10).Hands(V(0.6f, 2.4f), V(0.1f, 2.3f)).Grips(-90, 0), Lunge(20).Hands(V(-1.5f, 2.4f), V(-1.1f, 2.5f)).Grips(80, 0), "BoxCol", CrushX, LightY),
        Swing("WeaponSecond2 Spear Sweep", 0.65f, R.Move(0.2f, 0).Body(-8).Hands(V(0.3f, 3.1f), V(-0.2f, 2.9f)).Grips(45, 0), Lunge(20).Hands(V(-1.4f, 1.8f), V(-1.0f, 2.1f)).Grips(110, 0), "BoxCol", StrongX, StrongY),
        Swing("WeaponSecond3 Hammer Upswing", 0.75f, R.Move(0.1f, -0.3f).Body(25).Hands(V(-0.4f, 1.3f), V(-0.6f, 1.4f)).Grips(165, 0), R.Move(-0.2f, 0.1f).Body(-15, 10).Hands(V(-1.3f, 3.3f), V(-1.35f, 3.2f)).Grips(30, 0), "BoxCol", LightX, CrushY + 6),
        Shot("WeaponSecond4 Bow High Shot", 20),
        Cast("WeaponSecond5 Staff Storm", overhead: true),
        Haymaker("WeaponSecond6 Brute Haymaker"),
        Shot("WeaponSecond7 Sky Volley", 35, 0.8f),
    ];

    // ---- throws ----

    public static IReadOnlyList<AnimationClip> ThrowingList() =>
    [
        new MotionBuilder("StickMan_Throwing0", 0.6f)
            .Key(0, R).Key(0.2f, R.Move(0.2f, -0.1f).Body(-12, 8).Hands(V(-0.5f, 2.4f), V(0.6f, 3.3f)))
            .Key(0.32f, R.Move(-0.2f, -0.05f).Body(22, -8).Hands(V(0.1f, 2.2f), V(-1.5f, 2.9f)))
            .Key(0.6f, R)
            .Event(0.2f, "PlaySound", Sfx.WhooshLight).Event(0.32f, "Throwing", 0).Event(0.55f, "AttackingNowOFF")
            .Build(),
        new MotionBuilder("Throwing1 Trap Toss", 0.55f)
            .Key(0, R.Grips(Upright, 0)).Key(0.18f, R.Move(0.1f, -0.2f).Body(10, 5).Hands(V(-0.3f, 2.4f), V(0.2f, 1.8f)).Grips(Upright, 0))
            .Key(0.3f, Lunge(10).Hands(V(-0.4f, 2.4f), V(-1.5f, 2.6f)).Grips(Upright, 0))
            .Key(0.55f, R.Grips(Upright, 0))
            .Event(0.3f, "Throwing", 1).Event(0.5f, "AttackingNowOFF")
            .Build(),
    ];

    /// <summary>
    /// A curled, spinning rush. The events come in pairs: trail on at 0 and off at 0.55 s, velocity
    /// changed at 0.05 and stopped at 0.48, zone opened at 0.1 and shut at 0.42. A new length needs
    /// each pair moved.
    /// </summary>
    public static AnimationClip SwipeAttack()
    {
        // Both feet are off the floor, and the weapon is held just past level so that it sweeps
        // round with the body.
        var curl = R.Move(0, 0.2f).Body(30, 20).Hands(V(-1.4f, 2.0f), V(-0.9f, 2.2f)).Feet(V(0.2f, 0.9f), V(-0.3f, 1.0f)).Grips(100, 0);
        // The turn keeps growing in one direction: 180 degrees in each 0.15 s up to -360, then
        // only 40 more in 0.1 s as the spin dies. The zone is the circle, since the blow sweeps
        // all round.
        return new MotionBuilder("StickMan_SwipeAttack0", 0.6f)
            .Key(0, R.Move(0, -0.2f).Body(20)).Key(0.05f, curl)
            .Key(0.2f, curl with { HipTurn = -180 }).Key(0.35f, curl with { HipTurn = -360 }).Key(0.45f, curl with { HipTurn = -400 })
            .Key(0.6f, R)
            .Event(0, "BodyTrailSwtich", 2f).Event(0.05f, "ChangeVelocityForSwipeAttack").Event(0.05f, "ChangeWeaponTrailShowingTime", 0.4f)
            .Strike(0.1f, "CircleCol", StrongX, StrongY).Close(0.42f).Event(0.48f, "StopVelocity")
            .Event(0.55f, "BodyTrailSwtich", 0f).Event(0.58f, "AttackingNowOFF")
            .Build();
    }

    // ---- hits, air and floor ----

    public static AnimationClip Damaged() => new MotionBuilder("StickMan_Damaged0", 0.4f)
        .Key(0, R.Move(0.35f, -0.05f).Body(-24, 20, 8).Hands(V(0.7f, 2.6f), V(0.4f, 2.9f)).Feet(V(0.5f, 0.1f), V(-0.6f, 0.1f)))
        .Key(0.12f, R.Move(0.4f, -0.15f).Body(-18, 15, 6).Hands(V(0.6f, 2.4f), V(0.3f, 2.6f)).Feet(V(0.5f, 0.1f), V(-0.6f, 0.1f)))
        .Key(0.4f, R)
        .Close(0).Event(0.35f, "AttackingNowOFF")
        .Build();

    /// <summary>
    /// The brute's row stops its motion on impact, holds the low pose to 0.25 s and ends in exactly
    /// the pose of its crouching idle, so the two join. Row 0 ends on the rest pose and sends no
    /// events.
    /// </summary>
    public static IReadOnlyList<AnimationClip> LandingList() =>
    [
        new MotionBuilder("StickMan_Landing0", 0.3f)
            .Key(0, R.Move(0, -0.45f).Body(22, -6).Hands(V(0.2f, 2.0f), V(-0.8f, 1.9f)).Feet(V(0.5f, 0.1f), V(-0.55f, 0.1f)))
            .Key(0.3f, R)
            .Build(),
        new MotionBuilder("Landing1 Brute Impact", 0.55f)
            .Key(0, R.Move(0.1f, -0.7f).Body(48, 10).Hands(V(-0.6f, 0.15f), V(-1.2f, 0.15f)).Feet(V(0.75f, 0.1f), V(-0.8f, 0.1f)))
            .Key(0.25f, R.Move(0.1f, -0.7f).Body(45, 12).Hands(V(-0.6f, 0.15f), V(-1.2f, 0.15f)).Feet(V(0.75f, 0.1f), V(-0.8f, 0.1f)))
            .Key(0.55f, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)).Feet(V(0.6f, 0.1f), V(-0.65f, 0.1f)))
            .Event(0, "StopVelocity").Event(0, "PlaySound", Sfx.BodySlam)
            .Build(),
    ];

    /// <summary>
    /// The airborne pose shared by the jump, the air loop and the spear throw; because they meet on
    /// it, one can follow another without a jump in the limbs.
    /// </summary>
    private static readonly FighterPose Tuck = R.Move(0, 0.3f).Body(10, -10).Hands(V(0.2f, 3.1f), V(-0.5f, 3.2f)).Feet(V(0.3f, 0.8f), V(-0.4f, 1.0f));

    /// <summary>
    /// Ends on Tuck, which is the first key of the air loop.
    /// </summary>
    public static AnimationClip Jumping() => new MotionBuilder("StickMan_Jumping0", 0.25f)
        .Key(0, R.Move(0, -0.3f).Body(15)).Key(0.25f, Tuck).Build();

    /// <summary>
    /// Hands and feet drift slightly and return to Tuck, so the loop can run for as long as the
    /// fighter is in the air.
    /// </summary>
    public static AnimationClip JumpingLoop() => new MotionBuilder("StickMan_JumpingLoop0", 0.7f)
        .Key(0, Tuck).Key(0.35f, Tuck with { RightHand = V(-0.6f, 3.0f), LeftHand = V(0.3f, 3.25f), RightFoot = V(-0.5f, 0.85f), LeftFoot = V(0.35f, 0.95f) })
        .Key(0.7f, Tuck).Build();

    /// <summary>
    /// The brace is reached at 0.1 s and held to 0.45 by repeating the key. The clip's only event
    /// is the release at 0.55 s, so it carries no signal for when the guard itself counts.
    /// </summary>
    public static AnimationClip Guard() => new MotionBuilder("StickMan_Guard0", 0.6f)
        .Key(0, R).Key(0.1f, R.Move(0.15f, -0.25f).Body(14, 12).Hands(V(-0.65f, 2.7f), V(-0.75f, 3.0f)).Feet(V(0.55f, 0.1f), V(-0.6f, 0.1f)))
        .Key(0.45f, R.Move(0.15f, -0.25f).Body(14, 12).Hands(V(-0.65f, 2.7f), V(-0.75f, 3.0f)).Feet(V(0.55f, 0.1f), V(-0.6f, 0.1f)))
        .Key(0.6f, R).Event(0.55f, "AttackingNowOFF")
        .Build();

    // ---- special motions of the enemy kinds ----

    /// <summary>The special motions in <see cref="EnemyMotion"/> order.</summary>
    public static IReadOnlyList<AnimationClip> MotionOfEnemyList() =>
    [
        /* EnemyMotion.Whirlwind */ Whirlwind(),
        /* EnemyMotion.SpellCast */ SpellCast(),
        /* EnemyMotion.BruteSpin */ BruteSpin(),
        /* EnemyMotion.SpearThrow */ SpearThrow(),
    ];

    /// <summary>A turning sweep with the weapon held out: hits all around.</summary>
    private static AnimationClip Whirlwind()
    {
        // Forward is 90 degrees, so the weapon lies level and sweeps the widest circle.
        var outStretched = R.Move(0, -0.15f).Body(10).Hands(V(-1.5f, 2.3f), V(-0.9f, 2.5f)).Grips(Forward, 0);
        // The first turned key swings the left hand behind as a wind-up; later keys hold it out in
        // front. The hips then go from 30 to -330 at 180 degrees per 0.2 s and slow over the last
        // 30. The zone is open from 0.35 to 0.88 s, covering the turn.
        return new MotionBuilder("StickMan_MotionOfEnemy0", 1.1f)
            .Key(0, R.Grips(Upright, 0)).Key(0.3f, outStretched with { HipTurn = 30, LeftHand = V(0.8f, 2.4f) })
            .Key(0.5f, outStretched with { HipTurn = -150 }).Key(0.7f, outStretched with { HipTurn = -330 }).Key(0.85f, outStretched with { HipTurn = -360 })
            .Key(1.1f, R.Grips(Upright, 0))
            .Event(0.3f, "PlaySound", Sfx.SpinRoar).Event(0.3f, "ChangeWeaponTrailShowingTime", 0.5f).Strike(0.35f, "CircleCol", StrongX, StrongY)
            .Close(0.88f).Event(1.0f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>The cloak Lord raises both hands and lets a homing bolt go.</summary>
    private static AnimationClip SpellCast() => new MotionBuilder("MotionOfEnemy1 Homing Spell", 1.0f)
        .Key(0, R).Key(0.35f, R.Move(0, 0.15f).Body(-10, 15).Hands(V(0.1f, 3.95f), V(-0.4f, 3.9f)))
        .Key(0.5f, R.Body(16, -6).Hands(V(-1.3f, 2.9f), V(-1.5f, 3.1f))).Key(0.7f, R.Body(14, -6).Hands(V(-1.3f, 2.9f), V(-1.5f, 3.1f)))
        .Key(1.0f, R)
        .Event(0.35f, "PlaySound", Sfx.MagicCast).Event(0.5f, "ShootHommingMagic1").Event(0.9f, "AttackingNowOFF")
        .Build();

    /// <summary>
    /// The brute curls into a spinning ball and flies: a crouched wind-up (which the game may
    /// start partway in), the launch at 0.5 s, then spinning for as long as the flight lasts.
    /// </summary>
    private static AnimationClip BruteSpin()
    {
        // An upper limit on the spin: the last keys and the closing events are placed back from
        // this value.
        const float length = 6f;
        var ball = R.Move(0, 0.5f).Body(60, 30).Hands(V(-0.5f, 1.5f), V(-0.8f, 1.7f)).Feet(V(0.1f, 0.9f), V(-0.6f, 1.1f));
        var b = new MotionBuilder("MotionOfEnemy2 Brute Spin", length)
            .Key(0, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
            .Key(0.45f, R.Move(0.1f, -0.6f).Body(45, 20).Hands(V(-0.3f, 0.3f), V(-0.9f, 0.3f)).Feet(V(0.6f, 0.1f), V(-0.7f, 0.1f)));
        // Counts half turns. The angle is never wrapped back to 0, since a wrapped key would make
        // the body turn back the other way between keys.
        int turns = 0;
        // Adds a key each 0.15 s from 0.5 to 5.75 s, 36 in all, with the angle going from 0 to
        // -6300, or a full turn per 0.3 s. Stopping 0.2 s early keeps these keys before the final
        // one at 6 s. Key changes the builder itself, so its result can be dropped here.
        for (float t = 0.5f; t < length - 0.2f; t += 0.15f) b.Key(t, ball with { HipTurn = -180f * turns++ });
        // The launch comes at 0.5 s and the zone opens just after, at 0.52, staying open until 5.9
        // s so the ball hits throughout the flight. A start partway in must fall before 0.5 s, or
        // the launch event is already behind it.
        return b.Key(length, R.Move(0.1f, -0.35f).Body(32, 18).Hands(V(-0.35f, 0.45f), V(-1.0f, 0.55f)))
            .Event(0.5f, "GorillaSpinAttack").Event(0.5f, "PlaySound", Sfx.SpinRoar).Strike(0.52f, "CircleCol", CrushX, CrushY)
            .Close(length - 0.1f).Event(length - 0.05f, "AttackingNowOFF")
            .Build();
    }

    /// <summary>The helm Lord's overhead spear throw from the air.</summary>
    private static AnimationClip SpearThrow() => new MotionBuilder("MotionOfEnemy3 Spear Throw", 0.9f)
        .Key(0, Tuck.Grips(160, 0)).Key(0.35f, R.Move(0.25f, 0.2f).Body(-18, 10).Hands(V(0.7f, 3.4f), V(-0.6f, 2.9f)).Grips(150, 0).Feet(V(0.5f, 0.3f), V(-0.6f, 0.6f)))
        .Key(0.45f, R.Move(-0.2f, 0.1f).Body(28, -10).Hands(V(-1.6f, 3.1f), V(-0.5f, 2.5f)).Grips(170, 0).Feet(V(0.6f, 0.5f), V(-0.6f, 0.5f)))
        .Key(0.9f, Tuck)
        .Event(0.35f, "PlaySound", Sfx.WhooshHeavy).Event(0.45f, "ShootThrowingSpear").Event(0.8f, "AttackingNowOFF")
        .Build();
}

/// <summary>The special motions of the enemy kinds by name: the row in the special motion list.</summary>
public static class EnemyMotion
{
    /// <summary>
    /// These are positions in MotionOfEnemyList and also the numbers in its clip names. Reordering
    /// or inserting a motion means changing the list, the names and these values together.
    /// </summary>
    public const int Whirlwind = 0, SpellCast = 1, BruteSpin = 2, SpearThrow = 3;
}
