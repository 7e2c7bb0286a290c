using Edgewise.Engine;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Motion;

/// <summary>
/// The fighter state machine every fighter shares, and the clip lists fighters swap into its
/// overridable states (listed in the order idle, run, first weapon attack, second weapon
/// attack, throwing, landing, special motion). Entry 0 of each list is the machine's own
/// base clip for that state.
/// </summary>
public static class FighterMotions
{
    private static readonly Lazy<Kit> kit = new(() => new Kit(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static StateMachine Machine => kit.Value.Machine;
    public static IReadOnlyList<AnimationClip> Idle => kit.Value.Idle;
    public static IReadOnlyList<AnimationClip> Run => kit.Value.Run;
    public static IReadOnlyList<AnimationClip> WeaponAttackFirst => kit.Value.First;
    public static IReadOnlyList<AnimationClip> WeaponAttackSecond => kit.Value.Second;
    public static IReadOnlyList<AnimationClip> Throwing => kit.Value.Throwing;
    public static IReadOnlyList<AnimationClip> Landing => kit.Value.Landing;
    public static IReadOnlyList<AnimationClip> MotionOfEnemy => kit.Value.MotionOfEnemy;

    /// <summary>The seven lists by name, in order.</summary>
    public static IReadOnlyList<(string Name, IReadOnlyList<AnimationClip> Clips)> Lists =>
    [
        ("idle", Idle), ("run", Run), ("weaponAttackFirst", WeaponAttackFirst), ("weaponAttackSecond", WeaponAttackSecond),
        ("throwing", Throwing), ("landing", Landing), ("motionOfEnemy", MotionOfEnemy),
    ];

    /// <summary>Every clip of the kit once: the machine's base clips and every list entry.</summary>
    public static IReadOnlyList<AnimationClip> AllClips =>
        Machine.BaseClips.Concat(Lists.SelectMany(l => l.Clips)).Distinct().ToList();

    public const string Idle0 = "StickMan_Idle";

    private sealed class Kit
    {
        public readonly StateMachine Machine = new("StickMan");
        public readonly IReadOnlyList<AnimationClip> Idle = FighterClips.IdleList(), Run = FighterClips.RunList(),
            First = FighterClips.WeaponAttackFirstList(), Second = FighterClips.WeaponAttackSecondList(),
            Throwing = FighterClips.ThrowingList(), Landing = FighterClips.LandingList(), MotionOfEnemy = FighterClips.MotionOfEnemyList();

        public Kit()
        {
            const string idle = "StickMan_Idle";
            const float back = 0.1f;
            var m = Machine;
            m.AddState(idle, Idle[0], loop: true);
            m.AddState("StickMan_Run", Run[0], loop: true);
            m.AddState("StickMan_Dash", FighterClips.Dash(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_FrontPunchR", FighterClips.FrontPunchR(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_FrontPunchL", FighterClips.FrontPunchL(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_FrontKickR", FighterClips.FrontKickR(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_FrontKickL", FighterClips.FrontKickL(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_WeaponAttackFirst", First[0], exitTo: idle, exitFade: back);
            m.AddState("StickMan_WeaponAttackSecond", Second[0], exitTo: idle, exitFade: back);
            m.AddState("StickMan_SwipeAttack", FighterClips.SwipeAttack(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_Damaged", FighterClips.Damaged(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_Landing", Landing[0], exitTo: idle, exitFade: back);
            m.AddState("StickMan_Jumping", FighterClips.Jumping(), exitTo: "StickMan_JumpingLoop", exitFade: 0.05f);
            m.AddState("StickMan_JumpingLoop", FighterClips.JumpingLoop(), loop: true);
            m.AddState("StickMan_Throwing", Throwing[0], exitTo: idle, exitFade: back);
            m.AddState("StickMan_Guard", FighterClips.Guard(), exitTo: idle, exitFade: back);
            m.AddState("StickMan_MotionOfEnemy", MotionOfEnemy[EnemyMotion.Whirlwind], exitTo: idle, exitFade: back);
        }
    }
}

/// <summary>
/// The attack-zone indicator's one motion: its rim closes in from outside to the zone's edge
/// over the wind-up, then waits for the blow. The telegraph paints the colours from where the
/// clip is (see <see cref="AttackZoneTelegraph"/>).
/// </summary>
public static class AttackZoneMotion
{
    public const string ShowState = "AttackZoneShow";
    public const string RimPath = "Rim";
    public const float Length = 1f;

    private static readonly Lazy<StateMachine> machine = new(() =>
    {
        const float start = AttackZoneTelegraph.RimStartScale, closed = AttackZoneTelegraph.CloseInShare * Length;
        var clip = new ClipBuilder(ShowState, Length).Smooth()
            .On(RimPath).Scale((0f, start, start), (closed, 1f, 1f), (Length, 1f, 1f))
            .Build();
        var m = new StateMachine("AttackZone");
        m.AddState("AttackZoneHidden", new ClipBuilder("AttackZoneHidden", 0f).On(RimPath).Scale((0f, 1f, 1f)).Build());
        m.AddState(ShowState, clip);
        return m;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static StateMachine Machine => machine.Value;
}
