using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

/// <summary>Small stateless helpers shared by the whole game.</summary>
public static class Calc
{
    private const float RadToDeg = 57.29578f;

    /// <summary>The first canvas of the interface registry, refreshed by every <see cref="WorldPosToCanvasPos"/>.</summary>
    public static UIRect? canvasRect { get => View?.canvasRect; set { if (View is { } v) v.canvasRect = value; } }

    /// <summary>The camera the on-screen tests and canvas conversions use; refreshed at every screen set-up.</summary>
    public static Camera2D? mainCamera { get => View?.mainCamera; set { if (View is { } v) v.mainCamera = value; } }

    // Both belong to the world being run: two games side by side each keep their own view.
    private static CalcView? View => World.Current?.GetSystem<CalcView>();

    /// <summary>
    /// Seconds since 1970 as the device clock reads them in local time: the epoch is taken as
    /// universal time and shifted into local time before the subtraction.
    /// </summary>
    public static int GetRealTime(DateTime localNow)
    {
        double seconds = (DateTime.SpecifyKind(localNow, DateTimeKind.Local) - EpochLocal).TotalSeconds;
        return unchecked((int)(long)Math.Truncate(seconds));
    }

    /// <summary>The same seconds by the device's clock, which tests can set.</summary>
    public static int GetRealTime(IDevice device) => GetRealTime(device.Now);

    // Shifted into the machine's time zone once: the timed gem reads the clock every frame, and
    // the shift looks the zone's rules up each time. The same for every world.
    private static readonly DateTime EpochLocal = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime();

    public static int GetRealTime() => GetRealTime(DateTime.Now);

    /// <summary>No clamping and no zero guard: callers pass a positive maximum.</summary>
    public static float Percentage(float CurrentNumber, float maxNumber) => CurrentNumber / maxNumber;

    /// <summary>A point at <paramref name="distance"/> along <paramref name="angle"/> (radians).</summary>
    public static Vector3 FindPosUsingDistAngle(float distance, float angle)
        => new(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);

    /// <summary>The right unit vector turned by <paramref name="angle"/> degrees about the view axis.</summary>
    public static Vector3 AngleToVelocity(float angle)
    {
        var turned = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / RadToDeg));
        return turned;
    }

    /// <summary>The rotation (degrees about the view axis) that points along the velocity; z is ignored.</summary>
    public static float VelocityToQuaternionAngle(Vector3 velocity)
        => MathF.Atan2(velocity.Y, velocity.X) * RadToDeg;

    /// <summary>Weapon ids below 7 are their own kind; above, ids cycle through kinds 1..6 in blocks of six.</summary>
    public static int KindOfWeapon(int weaponID)
    {
        if (weaponID < 7) return weaponID;
        int kind = weaponID % 6;
        return kind == 0 ? 6 : kind;
    }

    /// <summary>
    /// True only when the point, shrunk by the margin, lies strictly inside the box of two
    /// orthographic sizes around the camera on both axes.
    /// </summary>
    public static bool IsVisibleCharacterOnScreen(Vector2 characterPos, float margin, Vector2 cameraPos, float orthographicSize)
    {
        float cx = cameraPos.X, cy = cameraPos.Y, s2 = orthographicSize * 2f;
        float x = characterPos.X, y = characterPos.Y;
        return cx - s2 < x - margin
            && cy - s2 < y - margin
            && cx + s2 > x + margin
            && y + margin < cy + s2;
    }

    /// <summary>The on-screen test against the main camera; nothing is visible without one.</summary>
    public static bool IsVisibleCharacterOnScreen(Vector2 characterPos, float margin)
        => mainCamera is { } cam && IsVisibleCharacterOnScreen(characterPos, margin, cam.Center, cam.Size);

    /// <summary>
    /// True when the point, shrunk by the margin (a negative one grows it), lies strictly inside
    /// the world rectangle the main camera really shows on the device's screen, whatever its shape.
    /// </summary>
    public static bool IsInMainCameraView(Vector2 point, float margin)
    {
        if (mainCamera is not { } cam) return false;
        var view = cam.VisibleRect();
        return view.X < point.X - margin && point.X + margin < view.XMax
            && view.Y < point.Y - margin && point.Y + margin < view.YMax;
    }

    /// <summary>True when no registry record holds a living enemy.</summary>
    public static bool IsEmptyField()
    {
        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < records.Length; i++)
            if (records[i].hp > 0) return false;
        return true;
    }

    /// <summary>
    /// The lowest registry slot whose living enemy is within its half-width plus the player's
    /// reach of the release point, or -1. The lowest slot wins, not the nearest enemy.
    /// </summary>
    public static int FindEnemiesForMeleeAttack(Vector2 releasePos, int playerBasicAttackRangeWidth)
    {
        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < records.Length; i++)
        {
            var e = records[i];
            if (Vector2.Distance(releasePos, e.pos) < e.hitSize + (float)playerBasicAttackRangeWidth && e.hp > 0)
                return i;
        }
        return -1;
    }

    /// <summary>A viewport point (0..1 on both axes, y up) as a position from the centre of a canvas of this size.</summary>
    public static Vector2 ViewportToCanvasPos(Vector2 viewport, Vector2 canvasSize)
    {
        float w = canvasSize.X, h = canvasSize.Y;
        return new Vector2(viewport.X * w - w * 0.5f, viewport.Y * h - h * 0.5f);
    }

    /// <summary>
    /// A world point in units of the first canvas of the interface registry, from its centre.
    /// Without a camera or a canvas there is nowhere to put it: the centre.
    /// </summary>
    public static Vector2 WorldPosToCanvasPos(Vector2 worldPos)
    {
        var canvases = CanvasList.instance?.TF_CanvasList;
        canvasRect = canvases is { Count: > 0 } ? canvases[0] : null;
        if (canvasRect is null || mainCamera is null) return Vector2.Zero;
        return ViewportToCanvasPos(mainCamera.WorldToViewport(worldPos), canvasRect.Size);
    }
}

/// <summary>One world's camera and canvas as <see cref="Calc"/> reads them.</summary>
public sealed class CalcView : EngineSystem
{
    public UIRect? canvasRect;
    public Camera2D? mainCamera;
}
