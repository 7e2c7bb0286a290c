using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>
/// Drives the one camera: a slow horizontal follow of the player on the camera's body, shakes
/// on a child that carries only the shake offset (so a shake never disturbs the follow), and
/// the close-up on a fighter whose death ends a fight.
/// </summary>
public sealed class Cam : Component, ICameraSetUp, ICameraShake
{
    /// <summary>Share of the gap to the player closed each physics step.</summary>
    public const float FollowRate = 0.013f;

    public static Cam? instance => Scene.Get<Cam>();

    public Camera2D cam = null!;
    public Transform tf = null!;
    public Body? rb;
    /// <summary>Child holding the shake offset in its local position; the view is drawn from here.</summary>
    public Transform TF_CAM = null!;
    public float defaultZoomAmount = ViewFraming.BaseZoom;
    public float targetZoomAmount = ViewFraming.BaseZoom * ViewFraming.DeathZoomShare;
    /// <summary>When set, the zooms follow the window's shape (see <see cref="ViewFraming"/>).</summary>
    public bool frameByScreenShape;
    private float ratio;
    public Vector2 defaultCamPos;
    /// <summary>World position of the screen's top-right corner with the camera at rest: the view's half-extent.</summary>
    public Vector2 screenSize;
    public Vector2 targetCamPos;
    public bool fullview;
    public float camSize;

    /// <summary>Height ÷ width of the screen, written at every screen set-up.</summary>
    public float screenRatio
    {
        get => ratio;
        set
        {
            ratio = value;
            if (!frameByScreenShape) return;
            defaultZoomAmount = ViewFraming.DefaultZoom(value);
            targetZoomAmount = ViewFraming.DeathZoom(value);
            screenSize = RestingCorner();
        }
    }

    protected override void OnWake()
    {
        Scene.Register(this);
        tf ??= Transform;
        rb ??= Owner.GetComponent<Body>();
        TF_CAM ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        cam ??= Owner.GetComponentInChildren<Camera2D>(includeInactive: true)!;
        defaultCamPos = tf.Position;
        if (frameByScreenShape)
        {
            ratio = (float)World.Device.ScreenHeight / Math.Max(1, World.Device.ScreenWidth);
            defaultZoomAmount = ViewFraming.DefaultZoom(ratio);
            targetZoomAmount = ViewFraming.DeathZoom(ratio);
            cam.Size = defaultZoomAmount;
        }
        // the top-right corner: screen pixels run y down from the top
        screenSize = cam.ScreenToWorld(new Vector2(World.Device.ScreenWidth, 0));
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>Back to rest: no shake or zoom running, normal time, no offset, default zoom, at (0, 7).</summary>
    public void Init()
    {
        StopAllRoutines();
        World.Time.TimeScale = 1f;
        World.Time.FixedStep = 1f * GM.BaseFixedStep;
        TF_CAM.LocalPosition = Vector2.Zero;
        cam.Size = defaultZoomAmount;
        MoveTo(new Vector2(0, ViewFraming.RestHeight));
    }

    /// <summary>One shake; shakes overlap rather than cancel, and the first to end zeroes the offset.</summary>
    public void Shake(float duration, float mag) => StartRoutine(IE_Shake(duration, mag));

    /// <summary>Closes in on a fallen fighter on real time, so the death's slow motion cannot stretch it.</summary>
    public void ZoomInAndOutForCharacterDie(Transform TF_Target) => StartRoutine(IE_ZoomInAndOut(TF_Target));

    protected override void OnStep()
    {
        var gm = GM.instance;
        if (gm is null || !gm.playerIsActive || gm.GO_Player is not { } player) return;
        float playerX = (player.GetComponent<Body>()?.Position ?? player.Transform.Position).X;
        targetCamPos = new Vector2(playerX, defaultCamPos.Y);
        var now = Position;
        MoveTo(now + (targetCamPos - now) * FollowRate);
    }

    private IEnumerator IE_Shake(float duration, float mag)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            var r = World.Random;
            TF_CAM.LocalPosition = new Vector2(r.Range(-1f, 1f) * mag, r.Range(-1f, 1f) * mag);
            elapsed += World.Time.DeltaTime;
            yield return Wait.NextStep;
        }
        TF_CAM.LocalPosition = Vector2.Zero;
    }

    private IEnumerator IE_ZoomInAndOut(Transform target)
    {
        while (cam.Size > targetZoomAmount + 0.1f)
        {
            float zoom = cam.Size + (targetZoomAmount - cam.Size) * (World.Time.UnscaledStepTime * 3f);
            cam.Size = zoom < targetZoomAmount ? targetZoomAmount : zoom;
            MoveTo(target.Position);
            yield return Wait.RealSeconds(0.02f);
        }
        yield return Wait.RealSeconds(1f);
        cam.Size = defaultZoomAmount;
        MoveTo(new Vector2(Position.X, ViewFraming.RestHeight));
    }

    private Vector2 Position => rb?.Position ?? tf.Position;

    private void MoveTo(Vector2 position)
    {
        if (rb != null) rb.Position = position;
        else tf.Position = position;
    }

    /// <summary>The top-right corner of the view with the camera at rest and the default zoom.</summary>
    private Vector2 RestingCorner()
    {
        float halfHeight = defaultZoomAmount;
        float halfWidth = ratio > 0 ? halfHeight / ratio : halfHeight;
        return new Vector2(defaultCamPos.X + halfWidth, defaultCamPos.Y + halfHeight);
    }
}
