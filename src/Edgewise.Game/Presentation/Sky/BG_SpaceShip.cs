using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// The large ship: kind 0 launches straight up from below the horizon near the camera, with a
/// roar and its engine flames; any other kind cruises across high up, far behind the fight.
/// </summary>
public sealed class BG_SpaceShip : Component
{
    public const int Launching = 0;
    public const float LaunchSpeed = 40f, LaunchFromY = -20f, LaunchGoneAboveY = 600f;
    public const float CruiseSpeed = 15f, CruiseY = 44f, CruiseFromCamera = 100f;
    public const float RoarLeadSeconds = 1.4f, CheckSeconds = 1f;
    /// <summary>Where a ship that has crossed waits out of sight.</summary>
    public static readonly Vector2 Parked = new(0, -1000);

    public Transform tf = null!;
    /// <summary>
    /// The ship's own velocity in its parent's units per second: it moves in the far layer's
    /// space, which drifts with the camera, so it is not left to a physics body in the world.
    /// </summary>
    public Vector2 velocity;
    public Sprite sr = null!;
    public SceneObject? GO_BoostEffects;
    public List<Picture> SR_SpaceShipList = new();
    public int kind;
    /// <summary>Movement checks since the last set-up.</summary>
    public int checksSinceSetUp { get; private set; }

    protected override void OnStart()
    {
        tf ??= Transform;
        sr ??= Owner.GetComponent<Sprite>()!;
        StartRoutine(IE_Start());
    }

    private IEnumerator IE_Start()
    {
        yield return Wait.Seconds(World.Random.Range(5f, 10f));
        kind = DrawKind();
        if (kind == Launching)
        {
            SkyLinks.PlaySfx(Sfx.ShipFlyby);
            yield return Wait.Seconds(RoarLeadSeconds);
        }
        SetUp(kind);
        StartRoutine(IE_Move());
    }

    private int DrawKind() => World.Random.Range(0, Math.Max(1, SR_SpaceShipList.Count));

    public void SetUp(int newKind)
    {
        kind = newKind;
        if (SR_SpaceShipList.Count > kind) sr.Picture = SR_SpaceShipList[kind];
        float camX = SkyLinks.CameraX(World);
        if (kind == Launching)
        {
            tf.LocalPosition = new Vector2(camX + World.Random.Range(-40f, 40f), LaunchFromY);
            velocity = new Vector2(0, LaunchSpeed);
            GO_BoostEffects?.SetActive(true);
        }
        else
        {
            tf.LocalPosition = new Vector2(camX - CruiseFromCamera, CruiseY);
            velocity = new Vector2(CruiseSpeed, 0);
            GO_BoostEffects?.SetActive(false);
        }
        checksSinceSetUp = 0;
    }

    protected override void OnStep() => tf.LocalPosition += velocity * World.Time.FixedStep;

    private IEnumerator IE_Move()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckSeconds);
            checksSinceSetUp++;
            if (kind == Launching)
            {
                if (tf.LocalPosition.Y <= LaunchGoneAboveY) continue;
                yield return Wait.Seconds(World.Random.Range(5f, 40f));
                kind = DrawKind();
                SkyLinks.PlaySfx(Sfx.ShipFlyby);
                yield return Wait.Seconds(RoarLeadSeconds);
                SetUp(kind);
            }
            else if (tf.LocalPosition.X > SkyLinks.CameraX(World) + CruiseFromCamera)
            {
                tf.LocalPosition = Parked;
                velocity = Vector2.Zero;
                yield return Wait.Seconds(World.Random.Range(20f, 40f));
                SetUp(DrawKind());
            }
        }
    }
}
