using Edgewise.Game.Combat;

namespace Edgewise.Game.Tests.Combat;

/// <summary>A dash cuts the clip it interrupts short, so it must shut a zone that clip left open.</summary>
public class DashInterruptTests
{
    [Theory]
    [InlineData(FighterStates.FrontPunchR)]
    [InlineData(FighterStates.SwipeAttack)]
    public void A_dash_during_an_open_blow_closes_the_zone(string blow)
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true);
        world.Frames(2);
        player.attackingNow = true;
        player.at.Play(blow, 0, 0f);

        int frames = 0;
        while (!(player.COL_AttackZone.Enabled || player.COL_AttackZoneCircle.Enabled) && frames++ < 60) world.Frames(1);
        Assert.True(frames < 60, $"{blow} never opened its zone");

        // The next blow's dash in: the old window must not keep hitting with the old record.
        player.attackingNow = false;
        player.at.Play(FighterStates.Dash, 0, 0f);
        world.Frames(2);
        Assert.Equal(FighterStates.Dash, player.at.CurrentStateName);
        Assert.False(player.COL_AttackZone.Enabled, "rectangle zone still open during the dash");
        Assert.False(player.COL_AttackZoneCircle.Enabled, "circle zone still open during the dash");
    }
}
