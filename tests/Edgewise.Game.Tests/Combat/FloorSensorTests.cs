/*
 * Tests when a fighter's floor sensor raises and drops onTheFloorFlag, in a bare FightWorld. Each
 * test places floor pieces or fighters, runs frames so that physics can report contacts, and then
 * reads the flag. Fighters float at gravity 0 unless setUp changes it, so only the landing test
 * makes its fighter fall.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Combat;

public class FloorSensorTests
{
    [Fact]
    public void Leaving_one_of_two_overlapping_floor_pieces_already_reads_as_off_the_floor()
    {
        var world = new FightWorld();
        // Width 4 about x = -1 and x = 1 gives spans [-3, 1] and [-1, 3], so the fighter at x = 0
        // touches both.
        var left = world.Floor(centreX: -1, width: 4);
        var right = world.Floor(centreX: 1, width: 4);
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false);
        var sensor = fighter.SCRT_OnTheFloorSensor;
        world.Frames(2);
        Assert.True(sensor.onTheFloorFlag);

        left.GetComponent<BoxCollider>()!.Enabled = false;
        world.Frames(2);
        Assert.False(sensor.onTheFloorFlag); // though it still stands on the right piece

        // Enabling the piece begins a fresh contact, which is what raises the flag again.
        left.GetComponent<BoxCollider>()!.Enabled = true;
        world.Frames(2);
        Assert.True(sensor.onTheFloorFlag);
        Assert.True(right.GetComponent<BoxCollider>()!.IsTouching(fighter.SCRT_OnTheFloorSensor.Owner.GetComponent<BoxCollider>()!));
    }

    [Fact]
    public void The_sensor_sees_only_the_floor()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 5));
        world.Fighter<TestPlayer>("Player", player: true, at: new Vector2(0, 5));
        world.Fighter<TestEnemy>("Enemy1", player: false, at: new Vector2(0.2f, 5));
        world.Frames(3);
        Assert.False(fighter.SCRT_OnTheFloorSensor.onTheFloorFlag);
    }

    [Fact]
    public void A_falling_fighter_lands_on_the_floor_line()
    {
        var world = new FightWorld();
        world.Floor();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 3), setUp: f => f.characterGravity = 10f);
        // This is 12 frames, too few to fall 3 units; the next wait adds 90.
        world.Seconds(0.2);
        Assert.False(fighter.SCRT_OnTheFloorSensor.onTheFloorFlag);
        world.Seconds(1.5);
        Assert.True(fighter.SCRT_OnTheFloorSensor.onTheFloorFlag);
        Assert.InRange(fighter.tf.Position.Y, -0.3f, 0.1f);
    }
}
