/*
 * Plays the booted game from the title and checks how the player, the game manager, the store and
 * the screen texts act together. Boot.ToTitle starts in demo play; a tap on TapToStart turns that
 * into a real run, and Advance moves the clock through landing, death and the return to the title.
 * The tests that need records pass in their own MemoryStore, filled before booting and read
 * afterwards.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;

namespace Edgewise.Game.Tests.PlayerFighter;

/// <summary>The player in "Main": set up by the game manager, steered by the demo or the finger, dying into the title.</summary>
public class PlayerRunScenarioTests
{
    [Fact]
    public void The_title_demo_fights_with_the_player_dropped_in_from_above()
    {
        using var host = Boot.ToTitle();
        var player = host.World.FindAll<Edgewise.Game.Combat.Player>()[0];
        Assert.True(TouchEvent.IsDemoPlay(host.World));
        Assert.True(Boot.Gm.playerIsActive);
        host.Advance(1);
        Assert.True(player.currentOnTheFloorFlag);
        Assert.Equal(player.maxHP, player.hp);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_death_in_demo_play_stores_no_record_and_the_title_comes_back()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var gm = Boot.Gm;
        // Score and kills are set above zero so that a record wrongly stored by the demo would
        // show up against the empty store.
        gm.score = 900;
        gm.enemiesKilledCountInThisGame = 4;
        host.KillPlayer();
        // Twelve seconds outlast the whole death sequence, which in a real run is over within
        // 10.7.
        host.Advance(12);

        Assert.Equal(0, store.GetInt(SaveKeys.Deaths));
        Assert.Equal(0, store.GetInt(SaveKeys.EnemiesKilled));
        Assert.Equal(0, store.GetInt(SaveKeys.HighestScore));
        Assert.DoesNotContain("die", host.Log);
        var player = host.World.FindAll<Edgewise.Game.Combat.Player>()[0];
        Assert.Equal(player.maxHP, player.hp);
        Assert.True(TouchEvent.IsDemoPlay(host.World));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_death_in_a_run_stores_its_records_and_returns_to_the_title_after_the_death_sequence()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        // The old values tell the rules apart: deaths count up from 2 to 3, while the high score
        // is replaced because 500 beats 300.
        store.SetInt(SaveKeys.HighestScore, 300);
        store.SetInt(SaveKeys.Deaths, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(1.5);
        var gm = Boot.Gm;
        Assert.False(TouchEvent.IsDemoPlay(host.World));
        // Written once the run is under way, so that nothing done while starting it can overwrite
        // them.
        gm.score = 500;
        gm.enemiesKilledCountInThisGame = 3;

        host.KillPlayer();
        // The records must be stored right after the death, while the player still counts as
        // active, and not at the end of the sequence.
        host.Advance(0.3);
        Assert.Equal(3, store.GetInt(SaveKeys.Deaths));
        Assert.Equal(3, store.GetInt(SaveKeys.EnemiesKilled));
        Assert.Equal(500, store.GetInt(SaveKeys.HighestScore));
        Assert.Equal("500", host.TextOf("TXT_HighestScore"));
        Assert.Contains("die", host.Log);
        Assert.True(gm.playerIsActive);

        host.Advance(5.2); // past the slow motion, the shake and the unlock check
        // At 5.5 seconds the player is inactive and the ads timer has counted this death, but the
        // title is still hidden.
        Assert.False(gm.playerIsActive);
        Assert.Equal(1, store.GetInt(SaveKeys.AdsTimer));
        Assert.False(host.Obj("TapToStart").ActiveSelf);

        host.Advance(5.2);
        Assert.True(host.Obj("TapToStart").ActiveSelf);
        Assert.True(TouchEvent.IsDemoPlay(host.World));
        // Unchanged counts show that the return to the title and the new demo do not book the same
        // death twice.
        Assert.Equal(1, store.GetInt(SaveKeys.AdsTimer));
        Assert.Equal(3, store.GetInt(SaveKeys.Deaths));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_tap_in_a_run_sends_the_player_dashing_to_the_point()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(1.5);
        var player = host.World.FindAll<Edgewise.Game.Combat.Player>()[0];

        // The world point is converted through the live camera, so the press hits it at whatever
        // window size the host uses.
        var target = host.WorldToScreen(new Vector2(5, 6));
        host.Press(target.X, target.Y);
        // A frame between press and release lets the game see the finger go down before it comes
        // up.
        host.Frames(1);
        host.Release(target.X, target.Y);
        host.Frames(2);

        Assert.Equal(5f, player.tf.Position.X, 1);
        Assert.True(player.FacingRight);
        // The dash reaches the tapped X, but the player's own position stays 1.9 to 3 units below
        // the tapped height of 6.
        Assert.InRange(player.tf.Position.Y, 3f, 4.1f);
    }
}
