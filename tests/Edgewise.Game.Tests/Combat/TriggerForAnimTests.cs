/*
 * Checks the component that turns animation clip events into fighter actions: filling the attack
 * record, opening and closing the two attack zones, changing motion, firing shots and playing
 * sounds. Tests build a fresh FightWorld, add fighters, and then either call the hook methods
 * directly through HooksOf or run frames so that the events arrive from a playing clip. The zone
 * tests set attackingNow first, because the hook acts on an opening event only while that flag is
 * set. Effects are read back from the fighter's own fields and from the call logs of the test
 * doubles.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Combat;

public class TriggerForAnimTests
{
    /// <summary>
    /// The hook component sits on the object that owns the animator, which is where clip events are
    /// delivered, so it is looked up through at and not on the fighter's own object.
    /// </summary>
    private static TriggerForAnim HooksOf(Humanoid f) => f.at.Owner.GetComponent<TriggerForAnim>()!;

    /// <summary>
    /// "Enemy Player" holds both words and must give "Player", which pins the order of the checks.
    /// A name with neither word comes back whole, with the "(Clone)" ending of an instantiated
    /// object. All rows build the same fighter type, so the answer can only come from the name.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player")]
    [InlineData("Enemy Player", "Player")]
    [InlineData("Enemy0", "Enemy")]
    [InlineData("Dummy", "Dummy(Clone)")]
    public void The_side_is_read_from_the_fighters_name_with_the_player_first(string name, string side)
    {
        var fighter = new FightWorld().Fighter<TestPlayer>(name, player: true);
        Assert.Equal(side, HooksOf(fighter).parentName);
    }

    // The swipe attack deals a third of a rolled blow, truncated; every other attack the whole roll.
    [Theory]
    [InlineData(FighterStates.SwipeAttack, 3)]
    [InlineData(FighterStates.FrontPunchR, 1)]
    [InlineData(FighterStates.WeaponAttackFirst, 1)]
    public void AttackZoneColOn_fills_the_players_record_and_opens_the_zone(string state, int divisor)
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: f => f.basicAtkPower = 20);
        player.attackingNow = true;
        // The hook picks the divisor from the state being played. No frame is run afterwards, so
        // the zone event comes only from the direct call below.
        player.at.Play(state, 0, 0.3f);

        for (int seed = 0; seed < 20; seed++)
        {
            // The hook makes its own random roll, so the generator is set to the same seed before
            // the expected roll and again before the hook. An extra draw ahead of the hook's roll
            // would break the match. With integer division, a roll of 20 gives 20 / 3 = 6 for the
            // swipe and 20 for the others.
            world.World.Random.Reseed(seed);
            int rolled = player.AttackPower();
            world.World.Random.Reseed(seed);
            // Shuts the box left open by the previous round, so each round of a box attack has to
            // open it again.
            player.AttackZoneColOn(false, "BoxCol");
            HooksOf(player).AttackZoneColOn(state == FighterStates.SwipeAttack ? "CircleCol,16,10" : "BoxCol,16,10");
            Assert.Equal(rolled / divisor, player.SCRT_AttackInfo.power);
        }
        Assert.Equal(0, player.SCRT_AttackInfo.kindOfWeapon);
        bool circle = state == FighterStates.SwipeAttack;
        // Comparing the pair also proves that the other zone stayed shut.
        Assert.Equal((!circle, circle), (player.COL_AttackZone.Enabled, player.COL_AttackZoneCircle.Enabled));
    }

    [Theory]
    [InlineData(1f, -16f)]
    [InlineData(-1f, 16f)]
    public void The_push_goes_the_way_the_attacker_faces(float xScale, float pushX)
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true);
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false);
        foreach (var f in new Humanoid[] { player, enemy })
        {
            // A positive x scale faces left, so the event's 16 becomes -16, and a scale of -1
            // turns it into +16. The upward 10 is the same both ways.
            f.tf.LocalScale = new Vector2(xScale, 1);
            f.attackingNow = true;
            HooksOf(f).AttackZoneColOn("BoxCol,16,10");
            Assert.Equal(new Vector2(pushX, 10), f.SCRT_AttackInfo.force);
            Assert.True(f.COL_AttackZone.Enabled);
        }
    }

    [Fact]
    public void A_blow_whose_attacker_was_interrupted_closes_the_zone_instead()
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true);
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false);
        foreach (var f in new Humanoid[] { player, enemy })
        {
            // Both zones are opened on the fighter itself, without the hook, so there is something
            // to close. The power of 77 is a marker: if it survives, the refused event has not
            // written over the attack record.
            f.AttackZoneColOn(true, "BoxCol");
            f.AttackZoneColOn(true, "CircleCol");
            f.SetAttackInfo(3, 77, new Vector2(1, 1));
            f.attackingNow = false; // a hit cleared it during the wind-up

            HooksOf(f).AttackZoneColOn("BoxCol,10,6");

            Assert.False(f.COL_AttackZone.Enabled);
            Assert.False(f.COL_AttackZoneCircle.Enabled);
            Assert.Equal(77, f.SCRT_AttackInfo.power);
        }
    }

    [Fact]
    public void An_empty_kind_closes_both_zones_even_mid_attack()
    {
        var player = new FightWorld().Fighter<TestPlayer>("Player", player: true);
        player.attackingNow = true;
        var hooks = HooksOf(player);
        // Opening one zone does not shut the other, so after these two events both are open. Only
        // the empty kind closes the pair.
        hooks.AttackZoneColOn("CircleCol,10,6");
        hooks.AttackZoneColOn("BoxCol,10,6");
        Assert.True(player.COL_AttackZone.Enabled && player.COL_AttackZoneCircle.Enabled);
        hooks.AttackZoneColOn(",0,0");
        Assert.False(player.COL_AttackZone.Enabled || player.COL_AttackZoneCircle.Enabled);
    }

    // Every blow of every fighter passes this hook twice, many times a frame in a busy fight. The
    // colliders are left in the state each event asks for, so only the hook's own work is measured.
    [Theory]
    [InlineData(true, "BoxCol,16,10")]
    [InlineData(true, ",0,0")]
    [InlineData(false, "BoxCol,16,10")]
    [InlineData(false, ",0,0")]
    public void Reading_a_zone_event_allocates_nothing(bool playerSide, string arg)
    {
        var world = new FightWorld();
        Humanoid f = playerSide
            ? world.Fighter<TestPlayer>("Player", player: true)
            : world.Fighter<TestEnemy>("Enemy0", player: false);
        var hooks = HooksOf(f);
        f.attackingNow = true;
        // The first calls may allocate for one-time work such as JIT compilation, which must not
        // count against the hook.
        for (int i = 0; i < 5; i++) hooks.AttackZoneColOn(arg); // warm-up

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // Over 100 calls even one small object per call would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) hooks.AttackZoneColOn(arg);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured calls did their work: an argument starting with a comma has
        // an empty kind and leaves the box shut, the other leaves it open.
        Assert.Equal(arg.StartsWith(','), !f.COL_AttackZone.Enabled);
    }

    [Fact]
    public void Any_kind_word_but_BoxCol_opens_the_circle_with_its_force()
    {
        var player = new FightWorld().Fighter<TestPlayer>("Player", player: true);
        player.attackingNow = true;
        // The kind is not validated: a non-empty word other than "BoxCol" selects the circle. The
        // number keeps its sign before the facing is applied, so -7 on a fighter facing left
        // becomes +7.
        HooksOf(player).AttackZoneColOn("Ring,-7,3");
        Assert.Equal((false, true), (player.COL_AttackZone.Enabled, player.COL_AttackZoneCircle.Enabled));
        Assert.Equal(new Vector2(7, 3), player.SCRT_AttackInfo.force);
    }

    /// <summary>
    /// Each row holds an event name, its three arguments and the line the dispatcher should log.
    /// The expected text shows which argument is passed on, such as the integer 4 for gravity or
    /// the float 0.4 for the trail time. Row order matters, because the log is compared as a
    /// sequence.
    /// </summary>
    private static readonly (string name, string sArg, int iArg, float fArg, string expected)[] EnemyEvents =
    [
        ("AttackingNowOFF", "", 0, 0, "AttackingNowSwitch False"),
        ("ChangeCharacterGravity", "", 4, 0, "ChangeGravityScale 4"),
        ("RunningSpeed", "", 0, 0, "RunningSpeed"),
        ("StopVelocity", "", 0, 0, "VelocityZero"),
        ("DashMotion", "", 0, 0, "DashMotion"),
        ("Throwing", "", 0, 0, "Throwing 0"),
        ("BodyTrailSwtich", "", 0, 2f, "BodyTrailSwtich 2"),
        ("ChangeWeaponTrailShowingTime", "", 0, 0.4f, "ChangeWeaponTrailShowingTime 0.4"),
        ("ShootArrow1", "", 35, 0, "ShootArrow1 35"),
        ("ShootHommingMagic1", "", 0, 0, "ShootHommingMagic1"),
        ("GorillaSpinAttack", "", 0, 0, "GorillaSpinAttack"),
        ("EnergyBlastGenerator", "", 0, 0, "EnergyBlastGenerator"),
        ("ShootThrowingSpear", "", 0, 0, "ShootThrowingSpear"),
    ];

    /// <summary>A one-state machine whose clip fires the given events in order, early in the clip.</summary>
    private static StateMachine Firing(IEnumerable<AnimationEvent> events)
    {
        // The small step gives each event its own time, which keeps them in list order. With
        // fourteen events the last falls at 0.01 + 13 × 0.001 = 0.023 s, so the frames run by the
        // test must cover at least that much.
        var list = events.Select((e, i) => new ClipEvent(0.01f + i * 0.001f, e)).ToList();
        var machine = new StateMachine("Events");
        machine.AddState("All", new AnimationClip("All", 1f, events: list));
        return machine;
    }

    [Fact]
    public void Every_clip_event_reaches_the_enemys_dispatcher_with_its_argument()
    {
        var world = new FightWorld();
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false);
        var dispatch = enemy.Owner.GetComponent<TestDispatch>()!;
        // PlaySound is added apart from the table because it ends up in the world's effects and
        // not in the dispatcher's log.
        enemy.at.Controller = Firing(EnemyEvents.Select(e => new AnimationEvent(e.name, e.sArg, e.iArg, e.fArg))
            .Append(new AnimationEvent("PlaySound", IntArg: 14)));
        world.Frames(3);

        Assert.Equal(EnemyEvents.Select(e => e.expected), dispatch.calls);
        Assert.Equal([14], world.Effects.sounds);
    }

    [Fact]
    public void Player_events_move_time_and_arm_the_players_own_body()
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: f => f.runningSpeed = 12);
        player.velocityForSwipeAttack = new Vector2(30, 40);
        player.attackingNow = true;
        player.tf.LocalScale = new Vector2(-1, 1); // facing right
        var hooks = HooksOf(player);

        hooks.RunningSpeed();
        Assert.Equal(12f, player.rb.Velocity.X, 3);
        hooks.ChangeVelocityForSwipeAttack();
        Assert.Equal(new Vector2(30, 40), player.rb.Velocity);
        // The swipe velocity set just above gives this call something to clear.
        hooks.StopVelocity();
        Assert.Equal(Vector2.Zero, player.rb.Velocity);
        hooks.ChangeCharacterGravity(3);
        Assert.Equal(3f, player.rb.GravityScale);
        hooks.BodyTrailSwtich(2f);
        Assert.Equal(2f, player.Trail_Body.WidthMultiplier);
        hooks.DashMotion();
        Assert.True(player.at.IsInState(FighterStates.Dash));
        hooks.AttackingNowOFF();
        Assert.False(player.attackingNow);
        hooks.Throwing(1);
        hooks.ShootArrow1(20);
        hooks.ShootHommingMagic1();
        hooks.ShootThrowingSpear();
        // The log must match exactly, so the homing magic and the spear, though called, leave no
        // entry for a player.
        Assert.Equal(["Throwing 1 False", "ShootArrow1 20"], player.calls);
    }

    [Fact]
    public void A_punch_clip_opens_the_zone_at_its_impact_and_closes_it_before_it_ends()
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: f => f.basicAtkPower = 10);
        player.attackingNow = true;
        player.at.Play(FighterStates.FrontPunchR, 0, 0f);

        bool opened = false;
        // Stops on the first frame with the box open, so the record is read as the blow starts.
        // The limit of 60 frames turns a missing event into a failure instead of an endless loop.
        for (int i = 0; i < 60 && !opened; i++)
        {
            world.Frames(1);
            opened = player.COL_AttackZone.Enabled;
        }
        Assert.True(opened);
        // A base power of 10 may roll anything from 10 to 15, both ends included.
        Assert.InRange(player.SCRT_AttackInfo.power, 10, 15);
        Assert.Equal(-10f, player.SCRT_AttackInfo.force.X); // facing left: pushed to the left

        world.Seconds(0.6);
        Assert.False(player.COL_AttackZone.Enabled);
        Assert.False(player.attackingNow);
        Assert.Contains(10, world.Effects.sounds);
    }
}
