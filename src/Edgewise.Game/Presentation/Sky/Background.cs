using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// The play field's floor and sky: keeps the floor strip under the camera in steps of
/// <see cref="FloorStep"/>, fades the night layer in and out over a 60 s cycle, and now and then
/// lets rain or snow fall. Everything waits on game time, so slow motion stretches it and a
/// paused game holds it.
/// </summary>
public sealed class Background : Component, IBackgroundSetUp
{
    /// <summary>The floor strip moves by whole steps of this many units.</summary>
    public const float FloorStep = 54f;
    public const float FloorCheckSeconds = 0.2f;

    /// <summary>The entry of <see cref="SR_BackgoundList"/> whose transparency shows the night.</summary>
    public const int NightLayer = 1;
    public const float NightFadePerSecond = 0.1f;
    public const float DayAndNightHoldSeconds = 20f;

    /// <summary>Entries of <see cref="PS_WeatherList"/>.</summary>
    public const int Rain = 0, Snow = 1;
    public const int FirstWeatherMin = 10, FirstWeatherMax = 300;
    public const int NextWeatherMin = 200, NextWeatherMax = 400;

    /// <summary>The planets of <c>planetList</c>: normal play and the hidden boss stages.</summary>
    public const int NormalPlanet = 0, BossStagePlanet = 1;

    /// <summary>The one background of the world being run.</summary>
    public static Background? instance => Scene.Get<Background>();

    public Transform? TF_Backgound;
    public Transform? TF_Floor;
    public Sprite? SR_Planet { get; set; }
    public Transform? TF_Golem { get; set; }
    public List<Sprite> SR_BackgoundList = new();
    public List<ParticleEmitter> PS_WeatherList = new();
    /// <summary>Kept for the scene's sake; the floor's place is read from the floor itself.</summary>
    public float currentFloorPosX;
    public Routine? co;

    /// <summary>The weather started last (-1 none yet), how many changes there were and the game time of the last.</summary>
    public int lastWeather { get; private set; } = -1;
    public int weatherChanges { get; private set; }
    public double lastWeatherChangeAt { get; private set; }

    protected override void OnWake()
    {
        Scene.Register(this);
        ChangeDayAndNight();
        ChangeWeatherRainAndSnow();
    }

    protected override void OnDestroyed() => Scene.Release(this);

    public void Init() => FloorMoving();

    /// <summary>Puts the floor back under the origin and starts keeping it under the camera.</summary>
    public void FloorMoving()
    {
        if (TF_Floor != null) TF_Floor.LocalPosition = Vector2.Zero;
        StopRoutine(co);
        co = StartRoutine(IE_FloorMoving());
    }

    public void ChangeDayAndNight() => StartRoutine(IE_DayAndNight());
    public void ChangeWeatherRainAndSnow() => StartRoutine(IE_Weather());

    /// <summary>Shows planet 0 in normal play and planet 1 over a hidden boss stage.</summary>
    public void ShowPlanet(bool bossStage)
    {
        var planets = Sprites.instance?.planetList;
        if (SR_Planet == null || planets is not { Count: > 0 }) return;
        SR_Planet.Picture = planets[Math.Min(bossStage ? BossStagePlanet : NormalPlanet, planets.Count - 1)];
    }

    /// <summary>The floor's x for a camera at <paramref name="cameraX"/>, when it must move; null when it stays.</summary>
    public static float? FloorPlaceFor(float cameraX, float floorX)
    {
        int k = (int)(cameraX / FloorStep); // cut toward zero, as the floor's own place is
        return k != (int)(floorX / FloorStep) ? k * FloorStep : null;
    }

    private IEnumerator IE_FloorMoving()
    {
        while (true)
        {
            if (TF_Floor != null && FloorPlaceFor(SkyLinks.CameraX(World), TF_Floor.LocalPosition.X) is float to)
                TF_Floor.LocalPosition = new Vector2(to, 0);
            yield return Wait.Seconds(FloorCheckSeconds);
        }
    }


    private IEnumerator IE_DayAndNight()
    {
        var night = SR_BackgoundList.Count > NightLayer ? SR_BackgoundList[NightLayer] : null;
        var colour = night?.Color ?? Color.White;
        float f = 0f;
        yield return Wait.Seconds(DayAndNightHoldSeconds);
        while (true)
        {
            while (f < 1f)
            {
                f = Math.Min(1f, f + NightFadePerSecond * World.Time.FixedStep);
                Show(night, colour, f);
                yield return Wait.NextStep;
            }
            yield return Wait.Seconds(DayAndNightHoldSeconds);
            f = 1f;
            while (f > 0f)
            {
                f = Math.Max(0f, f - NightFadePerSecond * World.Time.FixedStep);
                Show(night, colour, f);
                yield return Wait.NextStep;
            }
            yield return Wait.Seconds(DayAndNightHoldSeconds);
        }
    }

    private static void Show(Sprite? layer, Color colour, float f)
    {
        if (layer != null) layer.Color = colour.WithAlpha(f);
    }

    private IEnumerator IE_Weather()
    {
        yield return Wait.Seconds(World.Random.Range(FirstWeatherMin, FirstWeatherMax));
        while (true)
        {
            int kind = World.Random.Range(Rain, Snow + 1);
            // no check whether the last weather has ended: a system still playing just goes on
            if (PS_WeatherList.Count > kind) PS_WeatherList[kind].Play();
            if (kind == Rain) Audio.instance?.PlayLoopSound(LoopSound.Rain);
            lastWeather = kind;
            weatherChanges++;
            lastWeatherChangeAt = World.Time.Time;
            yield return Wait.Seconds(World.Random.Range(NextWeatherMin, NextWeatherMax));
        }
    }
}
