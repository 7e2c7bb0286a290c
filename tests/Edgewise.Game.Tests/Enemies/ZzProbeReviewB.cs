/*
 * Plays or simulates parts of the game and prints what it sees to the test output. The probes hold
 * no assertions, so one passes unless something throws, and its result is the printed text. Three
 * of them boot the full game over an in-memory store and tap through it. The others drive smaller
 * worlds to look at the pose after a revive or at bytes allocated. HitSpy belongs to the probe of
 * hits in the main game, which hangs it on enemy hit boxes to report trigger contacts. Enemy state
 * is read from the static AllObjectsInfo slots, which are scanned by index.
 */
using System.Numerics;
using Edgewise.Engine;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests.Enemies;

public class ZzProbeReviewB(ITestOutputHelper output)
{
    [Fact]
    public void Probe_long_run()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.Advance(30);
        output.WriteLine($"demo: exceptions {host.World.Log.ExceptionCount} errors {host.World.Log.ErrorCount} score {GM.instance!.score}");
        host.TapOn("TapToStart");
        var rnd = new Random(4);
        var player = host.World.FindAll<Game.Player>()[0];
        // Last seen state of the 50 slots, so a death is printed once, on the change from alive to
        // dead. It starts all false, so a slot that is empty from the start prints nothing.
        var wasAlive = new bool[50];
        // 480 turns, labelled as t/4.0 seconds. The label is nominal: a turn with a tap lasts 16
        // frames, about 0.267 s, while a skipped one lasts 0.25 s.
        for (int t = 0; t < 120 * 4; t++)
        {
            // tap the nearest living enemy
            Vector2? target = null;
            for (int i = 0; i < AllObjectsInfo.ArrayLength; i++)
                if (AllObjectsInfo.enemy[i].hp > 0) { target = AllObjectsInfo.enemy[i].pos; break; }
            // With no living enemy the tap goes to height 3 at a whole x from -8 to 7, since the
            // upper bound of Next is exclusive. The fixed seed repeats the same sequence of
            // numbers.
            var at = host.WorldToScreen(target ?? new Vector2(rnd.Next(-8, 8), 3));
            // Points outside this screen area are not tapped. Time must still move on here, or the
            // same target could be rejected for the rest of the run. Deaths in this wait are
            // reported by the next turn that does tap.
            if (at.Y < 200 || at.X < 100 || at.X > 1180) { host.Advance(0.25); continue; }
            host.Press(at.X, at.Y);
            host.Advance(1.0 / 60);
            host.Release(at.X, at.Y);
            // Steps one frame at a time and rescans the slots after each, so the printed score and
            // player hp belong to the frame in which the death was noticed.
            for (int f = 0; f < 15; f++) { host.Advance(1.0/60); for (int i = 0; i < 50; i++) { bool a = AllObjectsInfo.enemy[i].hp > 0; if (wasAlive[i] && !a) output.WriteLine($"  slot {i} {AllObjectsInfo.enemy[i].objName} died hp={AllObjectsInfo.enemy[i].hp} at t={t/4.0} score={GM.instance!.score} playerhp={player.hp} demo={TouchEvent.IsDemoPlay(host.World)}"); wasAlive[i] = a; } }
            if (t % 20 == 0) output.WriteLine($"t={t/4.0} demo={TouchEvent.IsDemoPlay(host.World)} hp={player.hp} pos={player.tf.Position} alive={Enumerable.Range(0,50).Count(i=>AllObjectsInfo.enemy[i].hp>0)} target={target} score={GM.instance!.score} ts={host.TimeScale} resume={GM.instance.GO_BTN_Resume?.ActiveSelf}");
        }
        output.WriteLine($"run: exceptions {host.World.Log.ExceptionCount} errors {host.World.Log.ErrorCount} score {GM.instance!.score} kills {GM.instance.enemiesKilledCountInThisGame} hp {player.hp} level {LevelController.instance?.level}");
        // The clipped words match both "Error" and "error", "Exception" and "exception". Repeated
        // lines are dropped before the limit of 20, so one noisy message can't crowd out the rest.
        foreach (var l in host.Log.Where(l => l.Contains("rror") || l.Contains("xception")).Distinct().Take(20)) output.WriteLine(l);
    }
}
public class ZzProbeReviewB2(ITestOutputHelper output)
{
    [Fact]
    public void Probe_score()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(0.5);
        var combo = CombatLinks.Get<ComboText>(host.World);
        output.WriteLine($"combo {combo?.Owner.Name} inst={ComboText.instance?.Owner.Name} same={ReferenceEquals(combo, ComboText.instance)} gm={GM.instance?.Owner.Name} demo={TouchEvent.IsDemoPlay(host.World)} player={CombatLinks.Player(host.World)?.hp}");
        // Adds score directly first, so the line after it shows this path alone, before a kill has
        // its own effect on the total.
        combo?.AddScore(100);
        output.WriteLine($"score after AddScore {GM.instance!.score}");
        host.Advance(8);
        for (int i = 0; i < 50; i++) if (AllObjectsInfo.enemy[i].hp > 0)
        {
            // The cast gives null for an empty slot or another type. The calls below then skip the
            // blow, and the break still ends the search, so at most one enemy is struck.
            var e = AllObjectsInfo.SCRT_EnemyList[i] as EnemySelecter;
            var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
            blow.power = 1000;
            output.WriteLine($"killing slot {i} {e?.Kind?.Owner.Name}");
            e?.Damaged(Vector2.Zero, blow);
            break;
        }
        host.Advance(2);
        output.WriteLine($"score after kill {GM.instance!.score} kills {GM.instance.enemiesKilledCountInThisGame}");
    }
}
public class ZzProbeReviewB3(ITestOutputHelper output)
{
    [Fact]
    public void Probe_pose_after_revive()
    {
        using var w = new Edgewise.Game.Tests.PlayerFighter.PlayerWorld();
        w.StartRun();
        var p = w.Player;
        // Positions are taken relative to the player, so the three printed lines can be compared
        // even if the whole body has moved between them.
        string Pose() => string.Join(" ", p.RB_IKList.Select(b => (b.Transform.Position - p.tf.Position).ToString("F2", null)));
        output.WriteLine("fresh " + Pose());
        var blow = w.World.CreateObject("Blow").AddComponent<AttackInfo>();
        blow.power = 500; blow.force = new Vector2(6, 8);
        p.Damaged(Vector2.Zero, blow);
        w.Fight.Seconds(2);
        output.WriteLine("dead  " + Pose());
        // Init runs on the same player that took the blow, without a new StartRun, so comparing
        // "again" with "fresh" shows how far Init alone restores the pose.
        p.Init();
        w.Fight.Seconds(1.5);
        output.WriteLine("again " + Pose());
    }
}
public class ZzProbeReviewB4(ITestOutputHelper output)
{
    [Fact]
    public void Probe_alloc()
    {
        var world = new Edgewise.Game.Tests.Combat.FightWorld();
        var player = world.Fighter<Edgewise.Game.Tests.Combat.TestPlayer>("Player", player: true);
        var enemy = world.Fighter<Edgewise.Game.Tests.Combat.TestEnemy>("Enemy0", player: false);
        foreach (var f in new Humanoid[] { player, enemy })
        {
            var hooks = f.at.Owner.GetComponent<TriggerForAnim>()!;
            // Set by hand because the animation hooks are called directly here, with no attack
            // started. It is cleared again before the closing calls are measured.
            f.attackingNow = true;
            // Ten unmeasured calls first, so that one-time costs such as lazily filled caches stay
            // out of the 100 measured ones. The closing call gets the same warm-up.
            for (int i = 0; i < 10; i++) hooks.AttackZoneColOn("BoxCol,16,10");
            // This counter is a running total for the current thread, so a cost is the difference
            // of two readings. Garbage collections don't lower it, and work on other threads
            // doesn't show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) hooks.AttackZoneColOn("BoxCol,16,10");
            output.WriteLine($"{f.Owner.Name}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
            f.attackingNow = false;
            for (int i = 0; i < 10; i++) { hooks.AttackZoneColOn(",0,0"); }
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) { hooks.AttackZoneColOn(",0,0"); }
            output.WriteLine($"{f.Owner.Name} close: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
        }
    }
}
public class ZzProbeReviewB5(ITestOutputHelper output)
{
    [Fact]
    public void Probe_alloc_loop()
    {
        var arena = new EnemyArena();
        var es = new List<TypeOfEnemy> { arena.Spawn(0, 8f), arena.Spawn(0, -8f), arena.Spawn(1, 9f, [0]), arena.Spawn(2, -9f) };
        // Three seconds pass before the first reading, which keeps the cost of spawning out of the
        // per-second figures.
        arena.Seconds(3);
        // A large hp lets the player take hits through the six measured seconds, so the readings
        // cover ongoing fighting.
        arena.Player.hp = 100000; arena.Player.maxHP = 100000;
        for (int k = 0; k < 6; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            arena.Seconds(1);
            output.WriteLine($"second {k}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes, hits {arena.Player.hits.Count} states {string.Join(",", es.Select(e => e.at.CurrentStateName))}");
        }
    }
}
public class ZzProbeReviewB6(ITestOutputHelper output)
{
    /// <summary>
    /// Runs one simulated second and returns the bytes this thread allocated in it. The arena
    /// really moves on, so successive readings cover successive seconds, not the same one.
    /// </summary>
    private long Measure(EnemyArena arena)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Seconds(1);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Probe_alloc_parts()
    {
        var arena = new EnemyArena();
        arena.Seconds(1);
        output.WriteLine($"empty: {Measure(arena)}");
        var e = arena.Spawn(0, 30f);
        arena.Seconds(3);
        output.WriteLine($"one far enemy: {Measure(arena)} state {e.at.CurrentStateName}");
        // Parts are switched off one after another and stay off. The drop from one reading to the
        // next therefore estimates the cost of the part just removed: first the routines, then the
        // animator.
        e.Owner.StopAllRoutines();
        output.WriteLine($"one enemy no routines: {Measure(arena)} state {e.at.CurrentStateName}");
        e.at.Enabled = false;
        output.WriteLine($"one enemy no anim: {Measure(arena)}");
        // routines alone
        var e2 = arena.Spawn(0, 40f);
        // The first enemy is still present with its routines and animator off, so the rise over
        // the previous reading comes mainly from this enemy's routines.
        e2.at.Enabled = false;
        arena.Seconds(3);
        output.WriteLine($"two, second routines only: {Measure(arena)}");
        var blow = arena.Blow(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e2.Attack();
        output.WriteLine($"100 Attack(): {GC.GetAllocatedBytesForCurrentThread() - before}");
        before = GC.GetAllocatedBytesForCurrentThread();
        // The cast throws if the arena's type 0 is not a RegularEnemy, which would end the probe
        // here.
        for (int i = 0; i < 100; i++) ((RegularEnemy)e2).Decide();
        output.WriteLine($"100 Decide(): {GC.GetAllocatedBytesForCurrentThread() - before}");
    }
}
public class ZzProbeReviewB7(ITestOutputHelper output)
{
    [Fact]
    public void Probe_hits_in_main()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        store.SetInt(SaveKeys.SelectedWeaponID, 0);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        var player = host.World.FindAll<Game.Player>()[0];
        var last = new float[50];
        // Inactive selecters are included, so enemies that are switched off at this moment get a
        // spy too. A selecter without a Kind has no hit box to watch and is skipped.
        foreach (var sel in host.World.FindAll<EnemySelecter>(includeInactive: true))
        {
            var k = sel.Kind; if (k is null) continue;
            var spy = k.COL_HitBox.Owner.AddComponent<HitSpy>(); spy.output = output; spy.enemy = k;
        }
        int hitsSeen = 0, odd = 0;
        var rnd = new Random(2);
        // 5400 frames, or 90 seconds. Every 20th frame may tap, and each tap adds one more frame,
        // so up to 270 extra frames are played.
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            if (frame % 20 == 0 && player.hp > 0)
            {
                Vector2? target = null;
                for (int i = 0; i < 50; i++) if (AllObjectsInfo.enemy[i].hp > 0) { target = AllObjectsInfo.enemy[i].pos; break; }
                if (target is { } t)
                {
                    var at = host.WorldToScreen(t);
                    if (at.Y > 200 && at.X > 100 && at.X < 1180) { host.Press(at.X, at.Y); host.Advance(1.0 / 60); host.Release(at.X, at.Y); }
                }
            }
            long steps0 = host.World.Time.StepCount;
            host.Advance(1.0 / 60);
            // Detailed trace of five frames only, 5386 to 5390, with the number of simulation
            // steps each one ran.
            if (frame >= 5386 && frame <= 5390) output.WriteLine($"  f{frame} steps {host.World.Time.StepCount - steps0} ts {host.TimeScale} box {player.COL_AttackZone.Enabled} circle {player.COL_AttackZoneCircle.Enabled} att {player.attackingNow} st {player.at.CurrentStateName} nt {player.at.NormalizedTime:F2} hp7 {AllObjectsInfo.enemy[7].hp} pos {player.tf.Position}");
            for (int i = 0; i < 50; i++)
            {
                float hp = AllObjectsInfo.enemy[i].hp;
                // A hit is a fall in hp from a positive value, the killing blow included. A
                // refilled slot rises and is not counted. Hits between two scans merge: two of 10
                // read as one loss of 20, which counts as odd against a power of 10.
                if (hp < last[i] && last[i] > 0)
                {
                    hitsSeen++;
                    float d = last[i] - hp;
                    if (d != player.SCRT_AttackInfo.power) { odd++; output.WriteLine($"frame {frame} slot {i} {AllObjectsInfo.enemy[i].objName} lost {d} record power {player.SCRT_AttackInfo.power} state {player.at.CurrentStateName}"); }
                }
                last[i] = hp;
            }
            if (player.hp <= 0) player.hp = player.maxHP; // keep going
        }
        output.WriteLine($"hits {hitsSeen} odd {odd} exceptions {host.World.Log.ExceptionCount} level {LevelController.instance?.level}");
    }
}

/// <summary>
/// Prints contacts of the hit box it sits on. Both fields must be set right after AddComponent,
/// since the callbacks use them without a null check. Only steps 4901 to 4959 are printed, which
/// keeps the output short.
/// </summary>
internal sealed class HitSpy : Component
{
    public ITestOutputHelper output = null!;
    public TypeOfEnemy enemy = null!;
    protected override void OnTriggerBegin(Collider other) { if (World.Time.StepCount > 4900 && World.Time.StepCount < 4960) output.WriteLine($"    step {World.Time.StepCount} begin {other.GetType().Name} {((other as BoxCollider)?.Size)} hbsize {((BoxCollider)Owner.GetComponent<BoxCollider>()!).Size} {other.Owner.Name} hbB {Owner.GetComponent<BoxCollider>()!.Bounds} zB {other.Bounds} scale {enemy.tf.LocalScale.X} hp {enemy.hp} zone {other.Transform.Position}"); }
    protected override void OnTriggerEnd(Collider other) { if (World.Time.StepCount > 4900 && World.Time.StepCount < 4960) output.WriteLine($"    step {World.Time.StepCount} end {other.GetType().Name} {other.Owner.Name} hbB {Owner.GetComponent<BoxCollider>()!.Bounds} zB {other.Bounds} scale {enemy.tf.LocalScale.X} hp {enemy.hp} zone {other.Transform.Position}"); }
}
