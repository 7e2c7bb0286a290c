using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Combat;

/// <summary>
/// While a fighter lives its clips place the bones, so the bone bodies must cost the solver
/// (almost) nothing; only a ragdoll makes them real falling bodies.
/// </summary>
public class BoneBodyModeTests
{
    // Alive: the centre bone rides along kinematically (the hit box is on it), the targets sit out.
    private static void AssertAnimatedMode(Humanoid fighter)
    {
        var centre = fighter.RB_IKList[0];
        Assert.Equal((BodyKind.Kinematic, true), (centre.Kind, centre.Simulated));
        Assert.All(fighter.RB_IKList.Skip(1), b => Assert.False(b.Simulated, $"{b.Owner.Name} is simulated while alive"));
        Assert.All(fighter.RB_IKList, b => Assert.Equal((0f, Vector2.Zero), (b.GravityScale, b.Velocity)));
    }

    private static void AssertRagdollMode(Humanoid fighter)
        => Assert.All(fighter.RB_IKList, b => Assert.Equal((BodyKind.Dynamic, true), (b.Kind, b.Simulated)));

    [Fact]
    public void A_pooled_enemy_is_cheap_alive_falls_as_a_ragdoll_when_killed_and_is_cheap_again_when_reused()
    {
        using var host = Boot.ToTitle();
        var generator = Generator.instance!;
        var pool = generator.pool;
        SceneObject FreeCopy() => Enumerable.Range(0, pool.CopiesOf(SpawnKind.Enemy0)).Select(j => pool.goList[SpawnKind.Enemy0, j]!).First(c => !c.ActiveSelf);

        var copy = FreeCopy();
        generator.SpawnObj(SpawnKind.Enemy0, new Vector2(8, 1), [1]);
        var enemy = (TypeOfEnemy)copy.GetComponent<EnemySelecter>()!.Kind!;
        host.Advance(1);
        AssertAnimatedMode(enemy);
        Assert.True(enemy.hp > 0);

        var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        blow.power = (int)enemy.hp; // exactly lethal: a small blow asks for only a short hit-stop
        blow.force = new Vector2(3, 4);
        enemy.Damaged(enemy.TF_CenterBone.Position, blow);
        host.Advance(0.5);
        Assert.False(enemy.at.Enabled);
        AssertRagdollMode(enemy);
        Assert.Equal(VariousInfo.ikGravityScale, enemy.RB_IKList.Select(b => b.GravityScale));

        // The thrown body comes down onto the floor under its limp gravity.
        host.Advance(2);
        Assert.All(enemy.RB_IKList, b => Assert.InRange(b.Transform.Position.Y, -0.5f, 2.5f));

        // The body lies its 3 game seconds (hit-stops stretch them in real time), then goes back to the pool.
        for (int i = 0; i < 100 && copy.ActiveSelf; i++) host.Advance(0.1);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, FreeCopy());
        generator.SpawnObj(SpawnKind.Enemy0, new Vector2(-8, 1), [1]);
        Assert.True(copy.ActiveSelf);
        Assert.True(enemy.at.Enabled);
        AssertAnimatedMode(enemy);
    }

    [Fact]
    public void Ragdoll_on_and_off_switches_the_bones_between_falling_bodies_and_the_cheap_animated_mode()
    {
        var world = new FightWorld();
        world.Floor();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 6));
        AssertAnimatedMode(fighter);

        fighter.at.Enabled = false;
        var force = new Vector2(2, 3);
        fighter.IKDynamicOn(true, force);
        AssertRagdollMode(fighter);
        var v = 2 * force;
        Assert.Equal(v, fighter.RB_IKList[0].Velocity);
        foreach (var bone in fighter.RB_IKList.Skip(1))
        {
            Assert.InRange(bone.Velocity.X, v.X, v.X + 5);
            Assert.InRange(bone.Velocity.Y, v.Y - 2, v.Y + 3);
        }

        // Every bone is a real body now: thrown up, it slows under its own gravity scale.
        var startVy = fighter.RB_IKList.Select(b => b.Velocity.Y).ToArray();
        world.Frames(6);
        for (int i = 0; i < 6; i++)
        {
            float expectedDrop = 9.81f * VariousInfo.ikGravityScale[i] * 0.1f;
            Assert.InRange(startVy[i] - fighter.RB_IKList[i].Velocity.Y, expectedDrop * 0.8f, expectedDrop * 1.2f);
        }

        fighter.IKDynamicOn(false, Vector2.Zero);
        AssertAnimatedMode(fighter);
    }

    [Fact]
    public void The_hit_box_on_the_kinematic_centre_bone_still_begins_and_ends_contacts_with_a_blow()
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: p => p.attackRange = new Vector2(3, 3));
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(-3, 0), setUp: e => e.maxHP = e.hp = 1000);
        var dispatch = enemy.Owner.GetComponent<TestDispatch>()!;
        world.Frames(1);
        AssertAnimatedMode(enemy);
        player.ShowAttackRange("boxCol", 0, 0);
        player.SetAttackInfo(0, 7, Vector2.Zero);

        player.AttackZoneColOn(true, "BoxCol");
        world.Frames(2);
        Assert.Single(dispatch.hits);

        // The enemy walks out of the zone and back in: the contact ends and begins anew.
        enemy.rb.Position = new Vector2(-12, 0);
        world.Frames(2);
        enemy.rb.Position = new Vector2(-3, 0);
        world.Frames(2);
        Assert.Equal(2, dispatch.hits.Count);
    }
}
