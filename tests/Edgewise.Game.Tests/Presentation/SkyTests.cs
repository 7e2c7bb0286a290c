/*
 * Checks the moving backdrop: the floor that follows the camera, the day and night cycle, weather,
 * ships, the boss stage planet and the parallax formula. Most tests run in a bare world built by
 * SkyRig, LargeShip or directly, and one boots the whole game. Much of the sky acts on random
 * waits, so tests either fix a seed or step frames until a counter or velocity shows that
 * something began, and only then measure. Expected times are in game time, which is why a pause
 * must freeze them.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Presentation;
using Edgewise.Game.Presentation.Sky;

namespace Edgewise.Game.Tests.Presentation;

public class SkyTests
{
    /// <summary>The rig with a camera, the sound and the whole sky of "Main".</summary>
    private static (PresentationRig rig, Background bg, Cam cam, Audio audio) SkyRig(int seed = 5)
    {
        var rig = new PresentationRig(seed);
        var cam = rig.AddCamera();
        var audio = rig.AddAudio();
        Background bg = null!;
        rig.World.Build(() =>
        {
            // The catalogue of planet and ship pictures is filled in the same build as the sky
            // that displays them.
            var s = rig.World.CreateObject("Catalogue").AddComponent<Sprites>();
            s.planetList = [.. GameArt.PlanetSprites];
            s.spaceShipSpriteList = [.. GameArt.SpaceShipSprites];
            bg = SkyLayout.Build(rig.World);
        });
        // Called by hand, because the rig's game manager is disabled and sets nothing up.
        bg.Init();
        return (rig, bg, cam, audio);
    }

    [Theory]
    [InlineData(53.9f, 0f)]
    [InlineData(54f, 54f)]
    [InlineData(-54f, -54f)]
    [InlineData(-53.9f, 0f)]
    [InlineData(161.9f, 108f)]
    public void The_floor_keeps_under_the_camera_in_whole_steps_of_54_cut_toward_zero(float cameraX, float floorX)
    {
        // The step is the camera's X divided by 54 with the fraction dropped: 161.9 / 54 = 2.998
        // gives 2 × 54 = 108. At -53.9 the result is 0, where rounding down would give -54.
        var (rig, bg, cam, _) = SkyRig();
        // The rig arrives inside a tuple, so a second name is needed to have it disposed when the
        // test ends.
        using var _r = rig;
        cam.tf.Position = new Vector2(cameraX, 7);
        rig.Frames.Advance(0.25); // one check every 0.2 s of game time
        Assert.Equal(floorX, bg.TF_Floor!.LocalPosition.X, 3);
    }

    [Fact]
    public void The_floor_follows_a_camera_that_walks_back_and_a_set_up_puts_it_home()
    {
        var (rig, bg, cam, _) = SkyRig();
        using var _r = rig;
        float[] walk = [60f, 120f, 107.9f, 20f, -60f];
        // Going back, 107.9 falls short of two whole steps and gives 54, and 20 gives 0. The walk
        // ends at -54 so that the set-up below has a displaced floor to bring home.
        float[] expected = [54f, 108f, 54f, 0f, -54f];
        for (int i = 0; i < walk.Length; i++)
        {
            cam.tf.Position = new Vector2(walk[i], 7);
            rig.Frames.Advance(0.25);
            Assert.Equal(expected[i], bg.TF_Floor!.LocalPosition.X, 3);
        }
        cam.Init(); // a new game: the camera goes home first, then the floor
        bg.Init();
        Assert.Equal(Vector2.Zero, bg.TF_Floor!.LocalPosition);
    }

    [Theory]
    [InlineData(19.5, 0f)]
    [InlineData(25.0, 0.5f)]
    [InlineData(31.0, 1f)]
    [InlineData(49.5, 1f)]
    [InlineData(55.0, 0.5f)]
    [InlineData(61.0, 0f)]
    [InlineData(79.5, 0f)]
    [InlineData(85.0, 0.5f)]
    public void The_night_layer_fades_in_and_out_over_a_sixty_second_cycle(double seconds, float alpha)
    {
        var (rig, bg, _, _) = SkyRig();
        using var _r = rig;
        // The cases fit a rise from 20 to 30 s, full night until 50 s and a fall until 60 s. At 85
        // s the value is that of 25 s, one cycle later. Samples near the corners keep half a
        // second or more away from them.
        rig.Frames.Advance(seconds);
        Assert.Equal(alpha, bg.SR_BackgoundList[Background.NightLayer].Color.A, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_weather_first_changes_10_to_299_s_after_load_then_every_200_to_399_s(int seed)
    {
        var world = new World(seed);
        // Steps of 0.1 s in place of 1/60 s keep 1500 s of game time quick to run; the limits
        // below allow for the coarser steps.
        var frames = new FixedFrameDriver(world, 0.1);
        Background bg = null!;
        world.Build(() =>
        {
            var o = world.CreateObject("Background");
            bg = o.AddComponent<Background>();
            bg.PS_WeatherList = [Emitter(world, o, "Rain"), Emitter(world, o, "Snow")];
        });
        var changes = new List<(double at, int kind)>();
        while (world.Time.Time < 1500)
        {
            frames.Frames(1);
            // The counter tells of a change even when the same weather is drawn twice running,
            // which lastWeather alone would not show.
            if (bg.weatherChanges > changes.Count)
            {
                changes.Add((bg.lastWeatherChangeAt, bg.lastWeather));
                Assert.True(bg.PS_WeatherList[bg.lastWeather].IsPlaying);
            }
        }
        Assert.InRange(changes[0].at, 10, 299.1);
        for (int i = 1; i < changes.Count; i++)
            Assert.InRange(changes[i].at - changes[i - 1].at, 199.9, 399.1);
        // Even the longest waits leave room for four changes: 299.1 + 3 × 399.1 = 1496.4 s, just
        // under the 1500 s simulated.
        Assert.True(changes.Count >= 4);
    }

    [Fact]
    public void Rain_starts_the_looping_rain_sound_and_the_rain_ending_stops_it()
    {
        // The first weather depends on the seed, so seeds are tried until one brings rain. Seeds
        // that bring snow are used to check that the rain loop stays quiet, and their rigs are
        // disposed before the next try.
        for (int seed = 1; seed < 40; seed++)
        {
            var (rig, bg, _, audio) = SkyRig(seed);
            using var _r = rig;
            while (bg.weatherChanges == 0) rig.Frames.Advance(0.5);
            if (bg.lastWeather != Background.Rain)
            {
                Assert.False(audio.sfxLoop[LoopSound.Rain].IsPlaying); // snow falls in silence
                continue;
            }
            Assert.True(audio.sfxLoop[LoopSound.Rain].IsPlaying);
            // The extra 3 s let the last drops die and the sound be stopped after the emitter's
            // own duration has run out.
            rig.Frames.Advance(SkyLayout.RainSeconds + 3);
            Assert.False(bg.PS_WeatherList[Background.Rain].IsAlive);
            Assert.False(audio.sfxLoop[LoopSound.Rain].IsPlaying);
            return;
        }
        Assert.Fail("no seed brought rain first");
    }

    private static ParticleEmitter Emitter(World world, SceneObject parent, string name)
    {
        var ps = world.CreateObject(name, parent.Transform).AddComponent<ParticleEmitter>();
        // Does not start by itself, so IsPlaying in the weather test proves that the background
        // started it.
        ps.PlayOnEnable = false;
        ps.Duration = 30;
        ps.Rate = 5;
        return ps;
    }

    private static BG_SpaceShip LargeShip(PresentationRig rig, int looks)
    {
        BG_SpaceShip ship = null!;
        rig.World.Build(() =>
        {
            var o = rig.World.CreateObject("Large Ship");
            var sr = o.AddComponent<Sprite>();
            ship = o.AddComponent<BG_SpaceShip>();
            ship.sr = sr;
            // The number of looks limits which kinds the ship can draw: one leaves only the
            // launching kind, 0, and two add the cruising kind, 1.
            ship.SR_SpaceShipList = [.. GameArt.SpaceShipSprites.Take(looks)];
            ship.GO_BoostEffects = rig.World.CreateObject("Boost", o.Transform);
        });
        return ship;
    }

    [Fact]
    public void A_launching_ship_is_found_above_600_on_the_16th_check_and_only_then_waits_to_launch_again()
    {
        using var rig = new PresentationRig();
        rig.AddCamera();
        var ship = LargeShip(rig, looks: 1); // one look: every draw is kind 0
        while (ship.velocity == Vector2.Zero) rig.Frames.Frames(1);
        // The ship has already moved for a frame or less when its velocity is noticed, hence the
        // comparison to whole units.
        Assert.Equal(BG_SpaceShip.LaunchFromY, ship.tf.LocalPosition.Y, 0);
        Assert.True(ship.GO_BoostEffects!.ActiveSelf);

        while (ship.tf.LocalPosition.Y <= BG_SpaceShip.LaunchGoneAboveY) rig.Frames.Frames(1);
        // The height is looked at once a second, not every frame: the ship passes the limit after
        // its 15th check and is noticed at the 16th, within the next second.
        Assert.Equal(15, ship.checksSinceSetUp);
        rig.Frames.Advance(1.0);
        Assert.Equal(16, ship.checksSinceSetUp);
        rig.Frames.Advance(4.0); // the wait before the next launch is 5 to 40 s: no more checks meanwhile
        Assert.Equal(16, ship.checksSinceSetUp);
    }

    [Fact]
    public void A_cruising_ship_crosses_200_units_then_parks_out_of_sight()
    {
        using var rig = new PresentationRig();
        rig.AddCamera();
        var ship = LargeShip(rig, looks: 2);
        while (ship.velocity == Vector2.Zero) rig.Frames.Frames(1);
        // Kind 1 is chosen directly instead of waiting for the draw. The loop above first lets the
        // ship's own opening launch or cruise begin.
        ship.SetUp(1);
        Assert.False(ship.GO_BoostEffects!.ActiveSelf);
        Assert.Equal(new Vector2(-BG_SpaceShip.CruiseFromCamera, BG_SpaceShip.CruiseY), ship.tf.LocalPosition);
        // The crossing of 200 units takes 200 / 15 = 13.3 s, so the ship is still on its way at 13
        // s and parked by 15 s.
        rig.Frames.Advance(13.0); // 195 units at 15 per second
        Assert.NotEqual(BG_SpaceShip.Parked, ship.tf.LocalPosition);
        rig.Frames.Advance(2.0);
        Assert.Equal(BG_SpaceShip.Parked, ship.tf.LocalPosition);
    }

    [Fact]
    public void Everything_in_the_sky_stops_while_the_game_is_paused_and_goes_on_after()
    {
        var (rig, bg, _, _) = SkyRig();
        using var _r = rig;
        // At 25 s the night layer is halfway through its rise, so one second after the pause its
        // alpha must be higher; at full night or full day it would stay level.
        rig.Frames.Advance(25); // ships and rockets under way, the night fading in
        var moving = rig.World.FindIncludingInactive(SkyLayout.RootName)!.Transform;
        var before = Snapshot(moving);
        float night = bg.SR_BackgoundList[Background.NightLayer].Color.A;

        rig.World.Time.TimeScale = 0f;
        rig.Frames.Advance(5);
        Assert.Equal(before, Snapshot(moving));
        Assert.Equal(night, bg.SR_BackgoundList[Background.NightLayer].Color.A);

        rig.World.Time.TimeScale = 1f;
        rig.Frames.Advance(1);
        Assert.NotEqual(before, Snapshot(moving));
        Assert.True(bg.SR_BackgoundList[Background.NightLayer].Color.A > night);
    }

    /// <summary>Every object's local pose under the root, as one comparable text.</summary>
    private static string Snapshot(Transform root)
    {
        var sb = new System.Text.StringBuilder();
        // Goes depth first and writes the name with the pose, so a change in any child, or in the
        // order of children, alters the text.
        void Walk(Transform t)
        {
            sb.Append(t.Owner.Name).Append(t.LocalPosition).Append(t.LocalRotation).Append(t.LocalScale).Append('|');
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root);
        return sb.ToString();
    }

    [Fact]
    public void A_boss_stage_shows_the_boss_planet_and_the_colossus_and_the_title_puts_normal_play_back()
    {
        using var host = Boot.ToTitle();
        var bg = host.World.FindIncludingInactive(SkyLayout.RootName)!.GetComponent<Background>()!;
        var planets = GameArt.PlanetSprites;
        Assert.Same(planets[Background.NormalPlanet], bg.SR_Planet!.Picture);
        // In normal play the colossus waits far to the side at X = 300; the boss stage moves it to
        // the origin.
        Assert.Equal(new Vector2(300, 0), bg.TF_Golem!.Position);

        Boot.Gm.GoToTheHiddenBossStage(100);
        Assert.Same(planets[Background.BossStagePlanet], bg.SR_Planet.Picture);
        Assert.Equal(Vector2.Zero, bg.TF_Golem.Position);

        Boot.Gm.Init();
        Assert.Same(planets[Background.NormalPlanet], bg.SR_Planet.Picture);
        // Calls the planet switch directly too, without the stage change that moved the colossus.
        bg.ShowPlanet(bossStage: true);
        Assert.Same(planets[Background.BossStagePlanet], bg.SR_Planet.Picture);
    }

    [Fact]
    public void A_falling_ship_whines_after_its_start_time_and_again_at_each_new_fall_louder_the_bigger_it_is()
    {
        using var rig = new PresentationRig();
        rig.AddCamera();
        rig.AddAudio();
        BG_FallingSpaceShip ship = null!;
        rig.World.Build(() => ship = rig.World.CreateObject("Falling Ship").AddComponent<BG_FallingSpaceShip>());
        ship.startTime = 3;
        // Matches the rig's clip names, which are the list name followed by the index.
        string whine = "sfx" + Sfx.ShipFall;
        int Whines() => rig.PlayedClips.Count(c => c == whine);

        rig.Frames.Advance(2.9);
        Assert.Equal(0, Whines());
        var falls = new List<(float gain, float rnd, float y)>();
        // Stops after three falls, or at 200 s of game time so that a ship that never falls again
        // fails the test instead of hanging it.
        while (falls.Count < 3 && rig.World.Time.Time < 200)
        {
            rig.Frames.Frames(1);
            if (Whines() > falls.Count)
                falls.Add((rig.Plays.Last(p => p.ClipName == whine).Gain, ship.rnd, ship.tf.LocalPosition.Y));
        }
        Assert.Equal(3, falls.Count);
        foreach (var f in falls)
        {
            Assert.InRange(f.rnd, 0.5f, 2f);
            Assert.True(f.gain > 0f);
            Assert.InRange(f.y, BG_FallingSpaceShip.StartY - 2f, BG_FallingSpaceShip.StartY); // a fresh fall from the top
            // Gain divided by size is the same for the three falls, so a ship of size 2 is four
            // times as loud as one of size 0.5.
            Assert.Equal(falls[0].gain / falls[0].rnd, f.gain / f.rnd, 3);          // the volume follows the size
        }
        Assert.InRange(ship.angle, -70f, -30f);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f)]      // glued to the view
    [InlineData(1f, 0f, 100f, 0f)]        // fixed in the world, as the floor is
    [InlineData(0.25f, 0f, 100f, 75f)]
    [InlineData(0.25f, 60f, 100f, 75f)]   // 25 behind, within half a repeat
    [InlineData(0.25f, 60f, 160f, 180f)]  // 40 behind: stepped back by one repeat, 20 ahead
    public void A_layer_of_depth_lags_the_camera_by_its_drift_and_wraps_by_its_repeat(float drift, float wrap, float cameraX, float layerX)
        => Assert.Equal(layerX, ParallaxLayer.XFor(cameraX, drift, wrap), 3);
}
