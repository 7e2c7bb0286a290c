/*
 * Plays clips on a fighter built in a fresh world and checks what the animators, sprites and spine
 * have done after a set stretch of game time. Fighter gives each test its own world, the rig's
 * parts and a recorder of clip events, so no state passes between tests. Run then steps the world
 * by hand. Each test first lets 0.1 s pass before it plays or measures anything.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Tests.Content;

/// <summary>The kit played by the engine: clips on the rig's animator, the zone indicator, the ragdoll spine.</summary>
public class RigPlaybackTests
{
    /// <summary>
    /// Must sit on the same object as the Animator, which it looks up on its Owner. The state is
    /// noted as the event arrives, so events of idle can later be told from those of the punch.
    /// </summary>
    private sealed class EventRecorder : Component
    {
        public readonly List<(string State, AnimationEvent Event)> Seen = new();
        protected override void OnAnimationEvent(AnimationEvent e) => Seen.Add((Owner.GetComponent<Animator>()!.CurrentStateName ?? "", e));
    }

    private static (World World, FighterParts Parts, EventRecorder Events) Fighter()
    {
        var world = new World();
        FighterParts? parts = null;
        EventRecorder? recorder = null;
        // The callback has to run before Instantiate returns, since the null-forgiving return
        // below relies on both variables being set.
        world.Instantiate(FighterRig.Template("Enemy0", null, p =>
        {
            parts = p;
            recorder = p.Animator.Owner.AddComponent<EventRecorder>();
        }));
        return (world, parts!, recorder!);
    }

    private static void Run(World world, float seconds)
    {
        // The cast drops a part tick: 0.05 s makes 3 ticks, and anything under 1/60 s makes none.
        for (int i = 0; i < (int)(seconds * 60); i++) world.Tick(1 / 60.0);
    }

    [Fact]
    public void A_punch_opens_the_zone_at_impact_closes_it_and_returns_to_idle()
    {
        var (world, parts, events) = Fighter();
        Run(world, 0.1f);
        parts.Animator.Play("StickMan_FrontPunchR");
        Run(world, 0.8f);
        var names = events.Seen.Where(e => e.State == "StickMan_FrontPunchR").Select(e => e.Event.Name + ":" + e.Event.StringArg).ToList();
        int open = names.FindIndex(n => n.StartsWith("AttackZoneColOn:BoxCol"));
        // Opening and closing share one event name; an empty zone with 0,0 is the closing one.
        int close = names.FindIndex(n => n == "AttackZoneColOn:,0,0");
        int done = names.IndexOf("AttackingNowOFF:");
        // A missing event has index -1, so this chain fails for an absent event as well as for a
        // wrong order.
        Assert.True(open >= 0 && open < close && close < done, string.Join(" ", names));
        Assert.Equal("StickMan_Idle", parts.Animator.CurrentStateName);
    }

    [Fact]
    public void A_jump_settles_into_its_loop()
    {
        var (world, parts, _) = Fighter();
        Run(world, 0.1f);
        parts.Animator.Play("StickMan_Jumping");
        Run(world, 1.5f);
        Assert.Equal("StickMan_JumpingLoop", parts.Animator.CurrentStateName);
    }

    [Fact]
    public void The_zone_indicator_shows_while_it_plays_and_is_hidden_at_its_end()
    {
        var (world, parts, _) = Fighter();
        Run(world, 0.1f);
        var rim = parts.AttackZoneIndicator.Transform.Find(AttackZoneMotion.RimPath)!.Owner.GetComponent<Sprite>()!;
        Assert.Equal(0f, parts.AttackZoneSprite.Color.A);
        Assert.Equal(0f, rim.Color.A);
        parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
        Run(world, 0.2f);
        Assert.True(rim.Color.A > 0.5f && parts.AttackZoneSprite.Color.A > 0.1f, $"rim {rim.Color.A}, fill {parts.AttackZoneSprite.Color.A}");
        // The 1f asks for the end of the state, so the hidden look is checked without waiting for
        // the clip to play out.
        parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState, 1f);
        Run(world, 0.05f);
        Assert.Equal(0f, parts.AttackZoneSprite.Color.A, 3);
        Assert.Equal(0f, rim.Color.A, 3);
    }

    [Fact]
    public void Limbs_reach_their_targets_and_a_limp_spine_leans_to_the_thrown_head()
    {
        var (world, parts, _) = Fighter();
        Run(world, 0.1f);
        var animated = parts.Animator.Transform;
        var wrist = animated.Find(RigPaths.LeftWrist)!;
        var target = animated.Find(RigPaths.LeftHandTarget)!;
        Assert.True(Vector2.Distance(wrist.Position, target.Position) < 0.05f, $"{wrist.Position} vs {target.Position}");

        // With the animator off, no clip poses the head target over the position set by hand
        // below.
        parts.Animator.Enabled = false;
        var head = animated.Find(RigPaths.HeadTarget)!;
        head.Position = parts.Spine.Position + new Vector2(-2f, 0.2f); // thrown forward, nearly level with the hip
        Run(world, 0.05f);
        var up = parts.Spine.TransformDirection(Vector2.UnitY);
        // The head offset (-2, 0.2) has a direction with X near -0.995; the bound of -0.9 lets the
        // spine lag up to about 26 degrees from level.
        Assert.True(up.X < -0.9f, $"spine points {up}");
    }
}
