/*
 * Plays the fight with the archer Lord of the boots stage inside a StageFixture, whose world
 * advances when a test steps it. Each test gets the fixture and the Lord from one helper, which
 * writes the boots count to the store before the stage is entered, and each test disposes the
 * fixture itself. Most tests then call one method of the Lord or strike it, and judge the outcome
 * by its fields and by the active arrows, grenades and puffs in their named groups. The last test
 * lets the Lord act freely for a minute and counts what it did.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The boots Lord in its stage of "Main": its bow, its arrows, its grenades and teleports, and its immunity.</summary>
public class BootsLordTests
{
    /// <summary>
    /// The save value has to be in the store before the title and the stage are entered, since the
    /// Lord takes its strength from it. With pastOpening the helper also waits up to 3 s until the
    /// Lord can be hurt; tests that look at the opening, or that need no damage, pass false. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static (StageFixture stage, Enemy102 lord) Fight(int bootsWon = 0, int cloaksWon = 0, bool pastOpening = true)
    {
        var stage = new StageFixture(cloaksWon);
        stage.Store.SetInt(SaveKeys.CurrentUnlockedBootsNumber, bootsWon);
        stage.ToTitle();
        stage.Enter(HiddenLevelController.BootsStage);
        var lord = stage.AwaitLord<Enemy102>();
        if (pastOpening) Assert.True(stage.RunUntil(() => lord.getDamage, 3));
        return (stage, lord);
    }

    /// <summary>
    /// Group names handed to ActiveIn. The counts cover whatever is active in a group, so a test
    /// either switches off what is already there or compares a count before with one after.
    /// </summary>
    private const string Arrows = "Group12 Arrow1", Grenades = "Group03 Grenade", Puffs = "Group36 TeleportPuff";

    /// <summary>
    /// The rows fit 5 + 6 × (bootsWon / 3) in whole division: 5 won gives 5 + 6 × 1 = 11, and 6 won
    /// gives 17. The pairs 2 and 3, and 5 and 6, sit on either side of a step.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 11)]
    [InlineData(5, 11)]
    [InlineData(6, 17)]
    public void Its_bow_rises_a_tier_with_every_third_boots_won(int bootsWon, int weapon)
    {
        var (stage, lord) = Fight(bootsWon, pastOpening: false);
        using var _ = stage;
        Assert.Equal(weapon, lord.grabingWeaponID);
        Assert.Equal(weapon, lord.SCRT_WeaponAbility!.weaponID);
        Assert.Equal(5, lord.GetKindOfWeaponNumber()); // every tier is a bow
        // The Lord wears the pair one past the number won, so with 6 won the list must reach index
        // 7.
        var boots = Edgewise.Game.Equipment.Sprites.instance!.bootsSpriteList[bootsWon + 1];
        Assert.All(lord.SR_Boots!, s => Assert.Same(boots, s.Picture));
    }

    /// <summary>
    /// Mantles plus boots is 0 here, which selects row 0 of the arrow table: one pair of outer
    /// arrows around a level one, at the base speed.
    /// </summary>
    [Fact]
    public void With_no_mantle_or_boots_won_a_fan_is_three_arrows_at_speed_30_the_outer_two_30_to_39_degrees_off()
    {
        // Gathers the outer angle in whole degrees for each shot, so that a fixed spread would
        // leave a single entry and fail the last check.
        var outerAngles = new HashSet<int>();
        for (int shot = 0; shot < 12; shot++)
        {
            // A new fight for each shot keeps one shot's arrows and state out of the next; the
            // using inside the loop disposes it at the end of each pass.
            var (stage, lord) = Fight();
            using var _ = stage;
            // Seeds 100 to 111 make the draws differ from shot to shot, yet come out the same on
            // each run of the test.
            stage.World.Random.Reseed(100 + shot);
            stage.ActiveIn(Arrows).ForEach(a => a.SetActive(false));
            lord.ShootArrow(Edgewise.Game.Content.Motion.FighterClips.FanOfArrows);

            var velocities = stage.ActiveIn(Arrows).Select(a => a.GetComponent<Body>()!.Velocity).ToList();
            Assert.Equal(3, velocities.Count);
            Assert.All(velocities, v => Assert.Equal(30f, v.Length(), 2));
            // The absolute X measures the angle from the horizontal whichever way the fan flies;
            // without it a level arrow flying left would read 180 instead of 0. Sorted, the three
            // are the lower arrow, the level one and the upper one.
            var angles = velocities.Select(v => MathF.Atan2(v.Y, MathF.Abs(v.X)) * 180f / MathF.PI).OrderBy(a => a).ToList();
            Assert.Equal(0f, angles[1], 2);
            Assert.Equal(-angles[0], angles[2], 2);
            Assert.InRange(angles[2], 30f - 0.01f, 39f + 0.01f);
            outerAngles.Add((int)MathF.Round(angles[2]));
            // all fly towards the player, on the side the Lord faces
            float towards = MathF.Sign(stage.Player.tf.Position.X - lord.tf.Position.X);
            Assert.All(velocities, v => Assert.Equal(towards, MathF.Sign(v.X)));
        }
        Assert.True(outerAngles.Count > 1, "the spread never varied");
    }

    [Theory]
    [InlineData(0, 0, 1)]   // row 0: three arrows
    [InlineData(10, 1, 2)]  // row 11: five
    [InlineData(20, 12, 2)] // row 32, the last
    public void A_fan_takes_its_pairs_and_speed_from_the_row_of_mantles_plus_boots_won(int cloaksWon, int bootsWon, int pairs)
    {
        var (stage, lord) = Fight(bootsWon, cloaksWon, pastOpening: false);
        using var _ = stage;
        stage.ActiveIn(Arrows).ForEach(a => a.SetActive(false));
        lord.ShootArrow(Edgewise.Game.Content.Motion.FighterClips.FanOfArrows);
        var row = Edgewise.Game.Equipment.VariousInfo.arrowAngleList;
        // The two counts are simply added, so 20 mantles and 12 boots read row 32, and 10 and 1
        // read row 11.
        int r = cloaksWon + bootsWon;
        var arrows = stage.ActiveIn(Arrows);
        // One middle arrow plus two for each pair: 2 pairs give 5 arrows.
        Assert.Equal(1 + 2 * pairs, arrows.Count);
        // Column 0 of the row is a factor on the base speed of 30, and the arrows of one fan all
        // share it.
        Assert.All(arrows, a => Assert.Equal(30f * row[r, 0], a.GetComponent<Body>()!.Velocity.Length(), 2));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-20, 1)]
    [InlineData(500, 0)]  // neither a plain angle nor the fan
    public void A_plain_angle_looses_one_arrow_at_speed_60(int angle, int arrows)
    {
        var (stage, lord) = Fight(pastOpening: false);
        using var _ = stage;
        stage.ActiveIn(Arrows).ForEach(a => a.SetActive(false));
        lord.ShootArrow(angle);
        var shot = stage.ActiveIn(Arrows);
        Assert.Equal(arrows, shot.Count);
        // The row that expects no arrow leaves the list empty, so its first element may be read
        // only when one was loosed.
        if (arrows == 1) Assert.Equal(60f, shot[0].GetComponent<Body>()!.Velocity.Length(), 2);
    }

    /// <summary>
    /// Both halves use a strength of 40, so the difference in hit points comes from the kind of the
    /// blow and not from its size.
    /// </summary>
    [Fact]
    public void Grenade_blasts_never_take_its_hit_points_though_they_set_off_its_reaction_while_blows_do()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        float full = lord.hp;
        var blast = stage.Blow(40);
        // The kind is what marks the blow as a grenade's, and it must be set before the blow is
        // handed to Damaged.
        blast.kindOfWeapon = Grenade.BlastKind;
        int puffs = stage.ActiveIn(Puffs).Count;
        lord.Damaged(lord.tf.Position, blast);
        Assert.Equal(full, lord.hp);
        Assert.True(stage.ActiveIn(Puffs).Count > puffs, "a grenade hit still sends it away");

        stage.Hit(lord, 40);
        Assert.Equal(full - 40, lord.hp);
    }

    [Fact]
    public void During_its_opening_a_blow_neither_hurts_it_nor_sets_off_grenades_or_a_teleport()
    {
        var (stage, lord) = Fight(pastOpening: false);
        using var _ = stage;
        // Waits for the opening to fill the hit points. The test for more than 0 keeps two values
        // that are both still 0 from passing as full.
        Assert.True(stage.RunUntil(() => lord.hp > 0 && lord.hp == lord.ScaledMaxHP, 1));
        var at = lord.tf.Position;
        int grenades = stage.ActiveIn(Grenades).Count, puffs = stage.ActiveIn(Puffs).Count;
        stage.Hit(lord, 40);
        // Still false after the blow, which proves that the blow fell within the opening;
        // otherwise the checks below would say nothing about it.
        Assert.False(lord.getDamage);
        Assert.Equal(lord.ScaledMaxHP, lord.hp);
        Assert.Equal(grenades, stage.ActiveIn(Grenades).Count);
        Assert.Equal(puffs, stage.ActiveIn(Puffs).Count);
        Assert.Equal(at, lord.tf.Position);
    }

    /// <summary>
    /// The rows fit 1 + bootsWon / 2 in whole division: 5 won gives 1 + 2 = 3 grenades.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void Every_hit_scatters_grenades_by_boots_won_and_sends_it_at_least_12_from_the_player(int bootsWon, int grenades)
    {
        var (stage, lord) = Fight(bootsWon);
        using var _ = stage;
        for (int hit = 0; hit < 6; hit++)
        {
            stage.ActiveIn(Grenades).ForEach(g => g.SetActive(false));
            // The player is put 3 away, on the right and the left by turns, well inside the
            // distance of 12 that the Lord must gain.
            stage.Player.rb.Position = new Vector2(lord.tf.Position.X + (hit % 2 == 0 ? 3 : -3), 0);
            stage.Host.Frames(1);
            // One point per hit keeps the Lord alive through all six, and each hit has to set off
            // the whole reaction again.
            stage.Hit(lord, 1);
            Assert.Equal(grenades, stage.ActiveIn(Grenades).Count);
            // it reappears 2 below the point it chose, which is at least 12 from the player
            var chosen = lord.tf.Position + new Vector2(0, 2);
            Assert.True(Vector2.Distance(stage.Player.tf.Position, chosen) >= 12f, $"hit {hit}: {chosen} by {stage.Player.tf.Position}");
            Assert.InRange(chosen.Y, 1f, 15f);
            Assert.Equal(Enemy102.TeleportRise, lord.rb.Velocity);
            Assert.InRange(lord.bombTimer, 1f, 2f);
        }
    }

    /// <summary>
    /// Tries 200 player positions against the method that picks the landing point. The point it
    /// returns is checked, and no frame runs between tries.
    /// </summary>
    [Fact]
    public void A_teleport_of_its_own_choosing_lands_at_least_5_from_the_player_even_with_the_player_in_the_middle_of_the_view()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        // A generator of the test's own with a fixed seed, so the player's positions repeat from
        // run to run.
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            float camX = Edgewise.Game.Enemies.TypeOfEnemy.CameraXOf(stage.World);
            stage.Player.rb.Position = new Vector2(camX + (float)(random.NextDouble() * 40 - 20), (float)(random.NextDouble() * 10));
            var p = lord.MoveAwayPositionFromThePlayer(Enemy102.TeleportAway);
            Assert.True(Vector2.Distance(stage.Player.tf.Position, p) >= 5f);
            Assert.InRange(p.X, camX - 20f, camX + 20f);
            // Heights are picked in whole units, from 1 to 15.
            Assert.Equal(MathF.Round(p.Y), p.Y);
            Assert.InRange(p.Y, 1f, 15f);
        }
    }

    [Fact]
    public void In_a_minute_of_play_it_keeps_away_shoots_fans_and_single_arrows_and_teleports()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        int fans = 0, singles = 0, teleports = 0;
        int lastArrows = 0, lastPuffs = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            stage.Host.Frames(1);
            // Refilled each frame so that the player's death cannot end the fight before the
            // minute is over.
            stage.Player.hp = 1e6f;
            int arrows = stage.ActiveIn(Arrows).Count, puffs = stage.ActiveIn(Puffs).Count;
            // Shots are told apart by how much the active count rises within a frame. An arrow
            // that vanishes in the same frame hides part of the rise: a fan of three then shows as
            // 2 and counts as neither. The totals are therefore checked against low minimums.
            if (arrows - lastArrows >= 3) fans++;
            else if (arrows - lastArrows == 1) singles++;
            if (puffs > lastPuffs) teleports++;
            (lastArrows, lastPuffs) = (arrows, puffs);
        }
        Assert.True(fans >= 3, $"{fans} fans");
        Assert.True(singles >= 3, $"{singles} single arrows");
        Assert.True(teleports >= 1, $"{teleports} teleports");
    }
}
