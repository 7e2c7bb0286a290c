/*
 * Checks the fighters' animation data against tables of names and indices written out in this
 * class, so a renamed state, a shortened clip list or a misspelt event fails here and not in a
 * fight. The tests read the shared FighterMotions machine and clip lists without playing them,
 * walking every clip where a rule holds for all. Only the last test needs a body: it instantiates
 * a rig, poses it at the moment of a blow and measures how far the limbs reach.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Tests.Content;

public class FighterMotionTests
{
    /// <summary>
    /// A name added here must exist in the machine and, unless it is also added to the exceptions
    /// in the exit check, must return to idle.
    /// </summary>
    private static readonly string[] States =
    [
        "StickMan_Idle", "StickMan_Run", "StickMan_Dash", "StickMan_FrontPunchR", "StickMan_FrontPunchL", "StickMan_FrontKickR",
        "StickMan_FrontKickL", "StickMan_WeaponAttackFirst", "StickMan_WeaponAttackSecond", "StickMan_SwipeAttack",
        "StickMan_Damaged", "StickMan_Landing", "StickMan_Jumping", "StickMan_JumpingLoop", "StickMan_Throwing",
        "StickMan_Guard", "StickMan_MotionOfEnemy",
    ];

    /// <summary>
    /// These are clip names, not state names: they are looked up among the machine's base clips and
    /// carry a trailing 0.
    /// </summary>
    private static readonly string[] Overridable =
    [
        "StickMan_Idle0", "StickMan_Run0", "StickMan_WeaponAttackFirst0", "StickMan_WeaponAttackSecond0", "StickMan_Throwing0",
        "StickMan_FrontPunchL0", "StickMan_FrontPunchR0", "StickMan_FrontKickL0", "StickMan_FrontKickR0",
        "StickMan_MotionOfEnemy0", "StickMan_Landing0",
    ];

    /// <summary>
    /// The full set of event names a clip may fire. A clip using a new hook fails until the name is
    /// added here.
    /// </summary>
    private static readonly HashSet<string> Hooks =
    [
        "AttackZoneColOn", "AttackingNowOFF", "ChangeCharacterGravity", "RunningSpeed", "StopVelocity", "ChangeVelocityForSwipeAttack",
        "DashMotion", "Throwing", "BodyTrailSwtich", "ChangeWeaponTrailShowingTime", "ShootArrow1", "ShootHommingMagic1",
        "GorillaSpinAttack", "EnergyBlastGenerator", "ShootThrowingSpear", "PlaySound",
    ];

    [Fact]
    public void The_machine_has_every_state_and_every_overridable_base_clip()
    {
        var m = FighterMotions.Machine;
        Assert.All(States, s => Assert.True(m.HasState(s), s));
        var baseNames = m.BaseClips.Select(c => c.Name).ToList();
        Assert.All(Overridable, n => Assert.Contains(n, baseNames));
        Assert.Empty(m.Problems());
        Assert.Equal("StickMan_Idle", m.DefaultState!.Name);
        // Looping states loop; the jump flows into its loop; every action returns to idle.
        foreach (var s in new[] { "StickMan_Idle", "StickMan_Run", "StickMan_JumpingLoop" }) Assert.True(m.FindState(s)!.Loop, s);
        Assert.Equal("StickMan_JumpingLoop", m.FindState("StickMan_Jumping")!.ExitTo);
        // The exceptions are the three looping states and the jump, whose exit is checked just
        // above. The other thirteen must name idle as their exit.
        foreach (var s in States.Except(["StickMan_Idle", "StickMan_Run", "StickMan_Jumping", "StickMan_JumpingLoop"]))
            Assert.Equal("StickMan_Idle", m.FindState(s)!.ExitTo);
    }

    // Rows of the motion-type table: idle, run, first, second, throwing.
    public static readonly int[][] CharacterTypes =
    [
        [0, 0, 0, 0, 0], [0, 1, 0, 0, 0], [1, 1, 1, 1, 0], [2, 1, 2, 2, 0], [3, 1, 3, 3, 0], [3, 1, 4, 4, 1],
        [5, 1, 5, 5, 1], [1, 1, 0, 0, 0], [0, 1, 0, 0, 0], [1, 1, 0, 0, 0], [6, 0, 0, 0, 0], [3, 1, 7, 7, 1],
    ];

    [Fact]
    public void Every_clip_index_of_the_motion_types_and_the_lords_resolves()
    {
        // Each column indexes its own clip list, and InRange includes both ends, hence Count - 1.
        // The row [3, 1, 7, 7, 1], for example, needs at least eight clips for each weapon attack
        // and two for throwing.
        foreach (var row in CharacterTypes)
        {
            Assert.InRange(row[0], 0, FighterMotions.Idle.Count - 1);
            Assert.InRange(row[1], 0, FighterMotions.Run.Count - 1);
            Assert.InRange(row[2], 0, FighterMotions.WeaponAttackFirst.Count - 1);
            Assert.InRange(row[3], 0, FighterMotions.WeaponAttackSecond.Count - 1);
            Assert.InRange(row[4], 0, FighterMotions.Throwing.Count - 1);
        }
        // The Lords: slam and haymaker (6), landing 1, special motions 0..3.
        Assert.True(FighterMotions.WeaponAttackFirst.Count > 6 && FighterMotions.WeaponAttackSecond.Count > 6);
        Assert.True(FighterMotions.Landing.Count > 1);
        // The count is exact, unlike the minimums above, so adding a special motion means changing
        // this line too.
        Assert.Equal(4, FighterMotions.MotionOfEnemy.Count);
        Assert.Contains(FighterMotions.MotionOfEnemy[EnemyMotion.SpellCast].Events, e => e.Event.Name == "ShootHommingMagic1");
        Assert.Contains(FighterMotions.MotionOfEnemy[EnemyMotion.BruteSpin].Events, e => e.Event.Name == "GorillaSpinAttack");
        Assert.Contains(FighterMotions.MotionOfEnemy[EnemyMotion.SpearThrow].Events, e => e.Event.Name == "ShootThrowingSpear");
        Assert.Contains(FighterMotions.WeaponAttackFirst[6].Events, e => e.Event.Name == "EnergyBlastGenerator");
        // Entry 0 of each list is the state's own base clip, so "back to type 0" restores it.
        Assert.Same(FighterMotions.Machine.FindState("StickMan_Idle")!.Clip, FighterMotions.Idle[0]);
        Assert.Same(FighterMotions.Machine.FindState("StickMan_WeaponAttackFirst")!.Clip, FighterMotions.WeaponAttackFirst[0]);
    }

    [Fact]
    public void Every_event_is_a_known_hook_and_every_attack_zone_argument_parses()
    {
        foreach (var clip in FighterMotions.AllClips)
        {
            // Holds whether the latest zone event opened or closed a zone, so after the loop it
            // tells how the clip ends. "BoxCol,16,10" followed by ",0,0" ends closed, and a clip
            // with no zone event stays false. This relies on the events being listed in time
            // order.
            bool open = false;
            foreach (var (time, e) in clip.Events.Select(x => (x.Time, x.Event)))
            {
                Assert.True(Hooks.Contains(e.Name), $"{clip.Name}: unknown event '{e.Name}'");
                if (e.Name == "PlaySound") Assert.InRange(e.IntArg, 0, 48);
                if (e.Name != "AttackZoneColOn") continue;
                // Split keeps empty fields, so the closing form ",0,0" still gives three: an empty
                // kind and two zeros.
                var f = e.StringArg.Split(',');
                Assert.True(f.Length == 3, $"{clip.Name}: '{e.StringArg}' needs three fields");
                Assert.True(f[0] is "" or "BoxCol" or "CircleCol", $"{clip.Name}: zone kind '{f[0]}'");
                // The hook reads both forces as whole numbers, and a closing event must carry them
                // as well.
                Assert.True(int.TryParse(f[1], out _) && int.TryParse(f[2], out _), $"{clip.Name}: forces in '{e.StringArg}'");
                open = f[0].Length > 0;
            }
            Assert.False(open, $"{clip.Name} leaves its attack zone open");
        }
    }

    [Fact]
    public void Every_shot_aims_at_an_angle_or_looses_the_fan_and_the_archer_lords_first_attack_is_the_fan()
    {
        // In the pattern "and" binds tighter than "or": the value is either an angle from -360 to
        // 360 or exactly the fan constant.
        foreach (var clip in FighterMotions.AllClips)
            foreach (var e in clip.Events.Select(x => x.Event).Where(e => e.Name == "ShootArrow1"))
                Assert.True(e.IntArg is >= -360 and <= 360 or FighterClips.FanOfArrows, $"{clip.Name}: shot angle {e.IntArg} shoots nothing");
        // Row 11 has 7 in its third column, the first weapon attack, so clip 7 of that list must
        // hold the fan event.
        var archerLord = CharacterTypes[11];
        Assert.Contains(FighterMotions.WeaponAttackFirst[archerLord[2]].Events,
            x => x.Event.Name == "ShootArrow1" && x.Event.IntArg == FighterClips.FanOfArrows);
    }

    [Fact]
    public void The_spin_launch_is_not_skipped_when_the_spin_starts_late()
    {
        // The spin may start as far in as normalised time 0.005 × 14 (every mantle won).
        var spin = FighterMotions.MotionOfEnemy[EnemyMotion.BruteSpin];
        // Single also demands that the clip launches exactly once. Event times are in seconds, so
        // dividing by the length gives the normalised time. The limit is 0.005 × 14 = 0.07, which
        // in a clip of one second means later than 0.07 s.
        var launch = spin.Events.Single(e => e.Event.Name == "GorillaSpinAttack");
        Assert.True(launch.Time / spin.Length > 0.005f * 14, $"launch at {launch.Time / spin.Length:F3}");
    }

    /// <summary>
    /// Supplies one test case per clip that opens the box zone; clips using only the circle are
    /// left out. Cases carry the name and the test finds the clip again with Single, so these names
    /// must be unique among all clips.
    /// </summary>
    public static TheoryData<string> Blows() => new(FighterMotions.AllClips
        .Where(c => c.Events.Any(e => e.Event.Name == "AttackZoneColOn" && e.Event.StringArg.StartsWith("BoxCol")))
        .Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Blows))]
    public void At_the_frame_of_impact_a_fist_foot_or_weapon_hand_reaches_forward(string clipName)
    {
        var clip = FighterMotions.AllClips.Single(c => c.Name == clipName);
        var world = new World();
        var root = world.Instantiate(FighterRig.Template("Enemy0"));
        var animated = root.Transform.GetChild(0);
        // Returns the smallest x among both wrists and both ankles, which is the limb furthest
        // forward, as forward is -x. No frame is run here, so each limb chain must be solved by
        // hand first, or the joints would not follow the pose just applied.
        float Reach()
        {
            foreach (var limb in root.GetComponentsInChildren<LimbChain>()) limb.Solve();
            return new[] { "L Arm/L Elbow/L Wrist", "R Arm/R Elbow/R Wrist", "L Leg/L Knee/L Ankle", "R Leg/R Knee/R Ankle" }
                .Min(p => animated.Find("Center bone/Spine/" + p)!.Position.X);
        }
        // Rest and impact are measured on the same rig, so the rest reach must be taken before the
        // clip's pose replaces it.
        FighterPose.Rest.ApplyTo(animated);
        float rest = Reach();
        float impact = clip.Events.First(e => e.Event.StringArg.StartsWith("BoxCol")).Time;
        clip.ApplyPose(animated, impact);
        // A reach of -0.3 at rest, for example, must become less than -0.7 at impact.
        Assert.True(Reach() < rest - 0.4f, $"{clipName}: reach {Reach():F2} against {rest:F2} at rest (forward is −x)");
    }
}
