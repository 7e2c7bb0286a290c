/*
 * Assembles the backdrop as one object tree and wires its pieces into the components that later
 * animate it. Build creates the root with Background and NightTint, then adds groups from back to
 * front; Layer gives a group its drift, Picture puts a sprite in it, and Band combines the two for
 * repeating hills. Sprites whose colour changes at night are registered with the tint as they are
 * made, while Background receives the handles to the skies, planet, golem, floor and weather. Rain
 * and Snow configure emitters that Emitter leaves stopped, so building the scene starts no
 * weather.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Presentation;
using Edgewise.Game.Presentation.Sky;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// Builds the sky and floor of "Main": the day and night skies, the planet and its satellite,
/// far and near hills, distant ships, rockets, the large ship, the colossus of the boss stages,
/// the floor strip and the rain and snow. Each group sits in a layer of depth: the farther it
/// is, the less it drifts as the camera follows the fighter (and the smaller its ships are).
/// </summary>
public static class SkyLayout
{
    public const string RootName = "Background";
    /// <summary>
    /// Each value becomes the Duration of an emitter that does not loop, so it sets how long one
    /// shower emits; particles already in the air live on after it.
    /// </summary>
    public const float RainSeconds = 40f, SnowSeconds = 45f;

    /// <summary>Shares of the camera's travel each layer shows (0 fixed on screen, 1 the floor's).</summary>
    public const float PlanetDrift = 0.02f, FarShipsDrift = 0.06f, RocketsDrift = 0.08f, FarHillsDrift = 0.15f,
        LargeShipDrift = 0.25f, NearHillsDrift = 0.35f;

    /// <summary>Sizes of the ship layers: a far layer is shrunk by its drift, as distance would.</summary>
    public const float FarShipsScale = 0.5f, LargeShipScale = LargeShipDrift;

    /// <summary>
    /// Call once per world: it creates a whole new tree each time and returns the Background
    /// holding the handles.
    /// </summary>
    public static Background Build(World world)
    {
        var art = GameArt.Sky;
        var root = world.CreateObject(RootName);
        var bg = root.AddComponent<Background>();
        bg.TF_Backgound = root.Transform;
        var tint = root.AddComponent<NightTint>();

        // the skies, glued to the view
        var sky = Layer(world, root, "Sky", Vector2.Zero, drift: 0f);
        var day = Picture(world, sky, "Day", art.Day, "Sky", 0, Vector2.Zero, 1f);
        var night = Picture(world, sky, "Night", art.Night, "Sky", 1, Vector2.Zero, 1f);
        // Night lies one order above day and starts fully transparent, so the scene opens in
        // daylight until the tint raises its alpha.
        night.Color = Color.White.WithAlpha(0f);
        // The offset is half the drawn width: two tiles are laid out, shifted left by one, so the
        // star field is centred on the view.
        var stars = Picture(world, sky, "Stars", art.StarField, "Sky", 1, new Vector2(-SkyArt.StarTileWidth, 0), 1f);
        stars.Size = new Vector2(2 * SkyArt.StarTileWidth, art.StarField.Bounds.Height);
        stars.Color = Color.White.WithAlpha(0f);
        bg.SR_BackgoundList = [day, night];
        tint.nightLayer = night;
        tint.dayClear = SkyArt.DayZenith;
        tint.nightClear = SkyArt.NightZenith;
        tint.Add(day, Color.White.WithAlpha(0f)); // the day's glow gives way to the night's
        tint.Add(stars, Color.White);

        var planetLayer = Layer(world, root, "Planet Layer", new Vector2(-9.6f, 12.2f), PlanetDrift);
        var planet = Picture(world, planetLayer, "Planet", GameArt.PlanetSprites[Background.NormalPlanet], "Sky", 2, Vector2.Zero, 0.45f);
        bg.SR_Planet = planet;
        var satellite = Picture(world, planetLayer, "Satellite", art.Satellite, "Sky", 3, new Vector2(4.3f, -1.3f), 0.3f);
        satellite.Owner.AddComponent<Rotate>();
        tint.Add(satellite, new Color(0.6f, 0.6f, 0.75f));

        // ships gliding and falling far away, then the rockets and the large ship
        var far = Layer(world, root, "Far Ships", new Vector2(0, 6f), FarShipsDrift, wrap: 60f, scale: FarShipsScale);
        // Different start times keep the identical ships from crossing together.
        int[] glideStarts = [2, 11, 23];
        foreach (int start in glideStarts)
        {
            var ship = Picture(world, far, "Flying Ship", GameArt.SpaceShipSprites[1], "Sky", 4, new Vector2(-30, 9), 1f);
            var glide = ship.Owner.AddComponent<BG_FlyingSpaceShip>();
            glide.sr = ship;
            glide.startTime = start;
            tint.Add(ship, new Color(0.55f, 0.58f, 0.75f));
        }
        int[] fallStarts = [35, 95];
        foreach (int start in fallStarts)
        {
            var ship = Picture(world, far, "Falling Ship", art.FallingShip, "Sky", 4, new Vector2(0, 60), 1f);
            ship.Owner.AddComponent<BG_FallingSpaceShip>().startTime = start;
        }

        // A rocket's 0.15 is multiplied by the layer's 0.5, giving 0.075 overall, and its -30 puts
        // it 15 below the layer.
        var rockets = Layer(world, root, "Rockets", Vector2.Zero, RocketsDrift, wrap: 60f, scale: FarShipsScale);
        int[] rocketStarts = [4, 19];
        foreach (int start in rocketStarts)
        {
            var rocket = Picture(world, rockets, "Rocket", art.Rocket, "Sky", 5, new Vector2(0, -30), 0.15f);
            rocket.Owner.AddComponent<BG_Roket>().startTime = start;
            tint.Add(rocket, new Color(0.6f, 0.6f, 0.78f));
        }

        var large = Layer(world, root, "Large Ship Layer", new Vector2(0, 1f), LargeShipDrift, scale: LargeShipScale);
        // The layer's 0.25 shrinks the 3.2 to 0.8 overall. Changing LargeShipDrift therefore
        // changes the ship's size as well as its drift.
        var hull = Picture(world, large, "Large Ship", GameArt.SpaceShipSprites[0], "Sky", 7, BG_SpaceShip.Parked, 3.2f);
        // A child of the hull, so it follows the ship's moves and scale; order 6 keeps it behind
        // the hull's 7.
        var boost = Picture(world, hull.Owner, "Boost Effects", art.Boost, "Sky", 6, new Vector2(0, -0.3f), 1f);
        boost.Owner.SetActive(false);
        var bigShip = hull.Owner.AddComponent<BG_SpaceShip>();
        bigShip.sr = hull;
        bigShip.GO_BoostEffects = boost.Owner;
        // The spread makes a separate collection, so the ship can alter its list without touching
        // the shared art.
        bigShip.SR_SpaceShipList = [.. GameArt.SpaceShipSprites];
        tint.Add(hull, new Color(0.6f, 0.62f, 0.78f));

        // the hills, the colossus between them, and the floor strip
        tint.Add(Band(world, root, "Far Hills", art.FarHills, SkyArt.FarHillsWidth, FarHillsDrift, 0), new Color(0.16f, 0.18f, 0.32f));
        // Hangs directly on the root without a ParallaxLayer, 300 units to the right, and is
        // placed through TF_Golem. Order 1 fits between the far hills' 0 and the near hills' 2.
        var golem = Picture(world, root, "Golem", art.Golem, "Background", 1, new Vector2(300, 0), 0.85f);
        bg.TF_Golem = golem.Transform;
        tint.Add(golem, new Color(0.4f, 0.42f, 0.6f));
        tint.Add(Band(world, root, "Near Hills", art.NearHills, SkyArt.NearHillsWidth, NearHillsDrift, 2), new Color(0.1f, 0.15f, 0.2f));

        var floor = world.CreateObject("Floor Strip", root.Transform);
        bg.TF_Floor = floor.Transform;
        // Three steps wide and shifted left by one and a half, so the strip is centred on TF_Floor
        // and moving it by a whole step keeps the tiles aligned.
        var strip = Picture(world, floor, "Floor Tiles", art.Floor, "Floor", 0, new Vector2(-1.5f * Background.FloorStep, 0), 1f);
        strip.Size = new Vector2(3 * Background.FloorStep, art.Floor.Bounds.Height);
        tint.Add(strip, new Color(0.5f, 0.52f, 0.68f));

        var weather = Layer(world, root, "Weather", new Vector2(0, 22f), drift: 0f);
        // The order matters: Background.Rain indexes this list, and the next line uses it to give
        // the tint its rain. Swapping the entries would hand over the snow.
        bg.PS_WeatherList = [Rain(world, weather, art.RainStreak), Snow(world, weather)];
        tint.rain = bg.PS_WeatherList[Background.Rain];
        return bg;
    }

    /// <summary>
    /// The scale applies to everything placed in the layer, positions included. A wrap of 0 is for
    /// layers that do not repeat.
    /// </summary>
    private static SceneObject Layer(World world, SceneObject root, string name, Vector2 home, float drift, float wrap = 0f, float scale = 1f)
    {
        var layer = world.CreateObject(name, root.Transform);
        layer.Transform.LocalPosition = home;
        layer.Transform.LocalScale = new Vector2(scale, scale);
        var p = layer.AddComponent<ParallaxLayer>();
        p.drift = drift;
        p.wrapWidth = wrap;
        return layer;
    }

    private static Sprite Picture(World world, SceneObject parent, string name, Picture picture, string layer, int order, Vector2 at, float scale)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector2(scale, scale);
        var s = o.AddComponent<Sprite>();
        s.Picture = picture;
        s.SortingLayer = layer;
        s.Order = order;
        return s;
    }

    /// <summary>A band of hills three tiles wide that wraps by one tile.</summary>
    private static Sprite Band(World world, SceneObject root, string name, Picture hills, float tile, float drift, int order)
    {
        // Wrapping by exactly one tile lands the repeating picture on itself, so the jump does not
        // show. With a tile of 20, the band is 60 wide and starts at -30.
        var layer = Layer(world, root, name, Vector2.Zero, drift, wrap: tile);
        var s = Picture(world, layer, name + " Tiles", hills, "Background", order, new Vector2(-1.5f * tile, 0), 1f);
        s.Size = new Vector2(3 * tile, hills.Bounds.Height);
        return s;
    }

    /// <summary>
    /// At 150 a second living at most 1.1 seconds, about 165 streaks exist at once, under the cap
    /// of 220. Raise the cap along with the rate or lifetime.
    /// </summary>
    private static ParticleEmitter Rain(World world, SceneObject weather, Picture streak)
    {
        var ps = Emitter(world, weather, "Rain", RainSeconds);
        ps.Rate = 150f;
        ps.MaxParticles = 220;
        ps.Direction = -92f;
        ps.Spread = 2f;
        ps.SpeedMin = 22f; ps.SpeedMax = 26f;
        ps.LifetimeMin = 1.0f; ps.LifetimeMax = 1.1f;
        ps.ParticlePicture = streak;
        ps.SizeMin = ps.SizeMax = 1f;
        ps.SetStartColors(Color.White.WithAlpha(0.7f), Color.White);
        ps.EndTint = Color.White;
        // Tells the callback what to do when the emitter stops; the text is a key, so keep its
        // spelling.
        ps.Owner.AddComponent<OnlyStopActionCallbackForParticle>().kindOfSwtich = "rainSoundOFF";
        return ps;
    }

    /// <summary>
    /// Slow flakes need long lives to come down: 18 a second for up to 13 seconds is about 234
    /// alive, just under the cap of 240.
    /// </summary>
    private static ParticleEmitter Snow(World world, SceneObject weather)
    {
        var ps = Emitter(world, weather, "Snow", SnowSeconds);
        ps.Rate = 18f;
        ps.MaxParticles = 240;
        ps.Direction = -90f;
        ps.Spread = 50f;
        ps.SpeedMin = 1.4f; ps.SpeedMax = 2.4f;
        ps.LifetimeMin = 11f; ps.LifetimeMax = 13f;
        ps.SizeMin = 0.07f; ps.SizeMax = 0.15f;
        ps.SetStartColors(new Color(0.92f, 0.95f, 1f, 0.85f), Color.White);
        ps.EndTint = Color.White.WithAlpha(0.6f);
        return ps;
    }

    /// <summary>
    /// Shared setup for one-shot weather: emission comes from a wide, thin strip, and must be
    /// started explicitly because enabling the object does not play it.
    /// </summary>
    private static ParticleEmitter Emitter(World world, SceneObject weather, string name, float seconds)
    {
        var o = world.CreateObject(name, weather.Transform);
        var ps = o.AddComponent<ParticleEmitter>();
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = seconds;
        ps.EmitBox = new Vector2(46f, 0.5f);
        ps.SortingLayer = MainScene.EffectLayer;
        ps.Order = -20;
        return ps;
    }
}
