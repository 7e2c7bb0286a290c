using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Enemies;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

/// <summary>
/// The one fighter the user steers. It never walks: a tap on empty floor puts it there at once
/// (a dash), a tap on an enemy puts it in front of that enemy and strikes, a swipe launches it
/// along the swipe in a swipe attack, or throws with the two ranged weapon kinds. The touch
/// controls only write <see cref="Humanoid.kindOfMotion"/>; the per-step update carries it out.
/// </summary>
public sealed partial class Player : Humanoid, IPlayerFighter, IPlayerSetUp, ITouchFighter
{
    public const string Side = "Player";
    /// <summary>Where every run drops the player in from, above the screen.</summary>
    public static readonly Vector2 EntryPoint = new(0, 14);
    public static readonly Vector2 EntryVelocity = new(0, -120);

    
    public static Player? instance => Scene.Get<Player>();

    /// <summary>Normalised start of the attack motion per weapon kind 0 to 6: the player's blows skip their wind-up.</summary>
    public float[] attackStartTimeList = [0.15f, 0.07f, 0.07f, 0.0f, 0.05f, 0.35f, 0.1f];
    /// <summary>Launch velocity of the current swipe attack, applied by the clip's event.</summary>
    public Vector2 velocityForSwipeAttack;
    /// <summary>When false, hits take no hit points (after a won boss stage, until the next set-up).</summary>
    public bool getDamage = true;

    /// <summary>The per-step update routine of the current run.</summary>
    public Routine? CO_Update;

    protected override void OnWake()
    {
        base.OnWake();
        Scene.Register(this);
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>Facing right is a negative x scale.</summary>
    public bool FacingRight => tf.LocalScale.X < 0;

    public void FaceRight() => tf.LocalScale = new Vector2(-characterScale, characterScale);

    public void FaceLeft() => tf.LocalScale = new Vector2(characterScale, characterScale);

    Vector2 IPlayerFighter.velocityForSwipeAttack => velocityForSwipeAttack;

    float ITouchFighter.hp => hp;
    bool ITouchFighter.attackingNow => attackingNow;
    int ITouchFighter.kindOfMotion { get => kindOfMotion; set => kindOfMotion = value; }
    Vector2 ITouchFighter.position => tf.Position;
    int ITouchFighter.basicAttackRangeWidth => basicAttackRangeWidth;

    // ---- neighbours ----

    private GM? Manager => GM.instance;
    private TouchEvent? Touch => TouchEvent.instance;
    private Cam? Camera => Cam.instance;

    /// <summary>True while the title screen's demo play steers the player.</summary>
    private bool InDemoPlay => TouchEvent.IsDemoPlay(World);

    private Vector2 TouchDownPoint => Touch?.touchDownWorldPos ?? Vector2.Zero;
    private Vector2 ReleasePoint => Touch?.releaseWorldPos ?? Vector2.Zero;
    private int TargetSlot => Touch?.currentEnemyNumber ?? -1;

    /// <summary>The registry record of the enemy the touch controls aimed at, if the slot is valid.</summary>
    private Enemy? TargetRecord
        => AllObjectsInfo.enemy is var records && TargetSlot >= 0 && TargetSlot < records.Length ? records[TargetSlot] : null;

    /// <summary>The unit vector from the press point to the release point (zero for a press without movement).</summary>
    private Vector2 SwipeDirection
    {
        get
        {
            var d = ReleasePoint - TouchDownPoint;
            return d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.Zero;
        }
    }
}
