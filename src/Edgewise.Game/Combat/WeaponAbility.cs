using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

/// <summary>
/// A weapon or shield: the stats that replace the holder's basic reach and power, the gem
/// threshold, name and type line the equipment screens show, and the item's three places: in a
/// hand (static, out of the simulation), tumbling on the floor after a drop, and destroyed by
/// its own timer. A dropped weapon can be picked up from 1 s after its drop until it vanishes.
/// </summary>
public class WeaponAbility : Component
{
    public const string ShieldType = "Shield";
    /// <summary>The pick-up child of a weapon (a shield has none).</summary>
    public const string TouchColName = "WeaponTouchCol";
    /// <summary>Vertical speed above which a bump on the floor clatters.</summary>
    public const float ClatterSpeed = 2f;

    public Transform tf = null!;
    /// <summary>Static and out of the simulation in a hand, dynamic on the floor.</summary>
    public Body? rb;
    public BoxCollider? COL_WeaponTouchCol;
    public Sprite? sr;
    /// <summary>The swing trail on child 0.</summary>
    public Trail? trailr;
    public ParticleEmitter? psr;

    public int kindOfWeapon;
    /// <summary>The template's index in the weapon list.</summary>
    public int weaponID;
    /// <summary>The stored gem count from which the weapon is won.</summary>
    public int price;
    /// <summary>"Shield" marks a shield; anything else names the weapon type.</summary>
    public string equipType = "";
    public string equipName = "";
    public int attackPower;
    /// <summary>The shield bearer's shield wears down through this.</summary>
    public int defencePower;
    public int attackRangeWidth;
    public int attackRangeHeight;

    public bool IsShield => equipType == ShieldType;

    /// <summary>True once the item lies on the floor (dropped and not yet gone).</summary>
    public bool IsOnTheFloor { get; private set; }

    protected override void OnWake() => Bind();

    /// <summary>Finds the parts a template did not name itself; safe to call again.</summary>
    public void Bind()
    {
        tf ??= Transform;
        rb ??= Owner.GetComponent<Body>();
        COL_WeaponTouchCol ??= tf.Find(TouchColName)?.Owner.GetComponent<BoxCollider>();
        sr ??= Owner.GetComponent<Sprite>() ?? Owner.GetComponentInChildren<Sprite>(includeInactive: true);
        trailr ??= tf.ChildCount > 0 ? tf.GetChild(0).Owner.GetComponent<Trail>() : null;
        psr ??= Owner.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    /// <summary>Takes the item into a hand: drawn with its holder's side, trail shown after 0.1 s.</summary>
    public void Get(string who, Transform TF_InHand, int id)
    {
        Bind();
        weaponID = id;
        kindOfWeapon = Calc.KindOfWeapon(id);
        if (!IsShield && COL_WeaponTouchCol != null) COL_WeaponTouchCol.Enabled = false;
        DrawWith(who, TF_InHand.Owner.GetComponent<Sprite>());
        if (trailr != null) trailr.Time = 0f;
        if (rb != null)
        {
            rb.Kind = BodyKind.Static;
            rb.Simulated = false;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
        IsOnTheFloor = false;
        tf.SetParent(TF_InHand);
        tf.SetLocalPose(Vector2.Zero, 0f, Vector2.One);
        StopAllRoutines();
        StartRoutine(IE_ShowTrail());
    }

    /// <summary>In the holder's sorting layer, level with the hand holder's own picture.</summary>
    private void DrawWith(string who, Sprite? holder)
    {
        if (sr != null)
        {
            sr.SortingLayer = who;
            if (holder != null) sr.Order = holder.Order;
        }
        if (psr != null) psr.SortingLayer = who;
        if (trailr != null)
        {
            trailr.SortingLayer = who;
            if (holder != null) trailr.Order = holder.Order - 1;
        }
    }

    private IEnumerator IE_ShowTrail()
    {
        yield return Wait.Seconds(0.1f);
        if (trailr != null) trailr.WidthMultiplier = 2f;
    }

    /// <summary>
    /// Lets go of the item: gone at once, or thrown up spinning onto the floor, where a shield
    /// vanishes after 2 s and a weapon after 4 s.
    /// </summary>
    public void Drop(bool RemoveImmediately)
    {
        Bind();
        StopAllRoutines();
        if (RemoveImmediately)
        {
            World.DestroyImmediate(Owner);
            return;
        }
        var floor = Scene.Get<Pool>()?.TF_EquipContainerOnFloor;
        tf.SetParent(floor, keepWorld: true);
        var random = World.Random;
        if (rb != null)
        {
            rb.Kind = BodyKind.Dynamic;
            rb.Simulated = true;
            rb.Velocity = new Vector2(random.Range(-2f, 2f), random.Range(15, 19));
            rb.AngularVelocity = random.Range(0, 2) == 0 ? 1000f : -1000f;
        }
        if (trailr != null)
        {
            trailr.Time = 0f;
            trailr.WidthMultiplier = 0f;
        }
        IsOnTheFloor = true;
        DestroyWeaponTimer(IsShield ? 1 : 3);
    }

    public void ChangeWeaponTrailShowingTime(float time)
    {
        if (trailr != null) trailr.Time = time;
    }

    /// <summary>After 1 s a weapon becomes pickable (with a targeting circle); <paramref name="timer"/> s later it is gone.</summary>
    public void DestroyWeaponTimer(int timer) => StartRoutine(IE_DestroyWeaponTimer(timer));

    private IEnumerator IE_DestroyWeaponTimer(int timer)
    {
        yield return Wait.Seconds(1f);
        if (!IsShield)
        {
            CombatLinks.PlaySFX(Sfx.WeaponVanish);
            if (COL_WeaponTouchCol != null)
            {
                COL_WeaponTouchCol.Enabled = true;
                var touch = COL_WeaponTouchCol.Transform;
                CombatLinks.Spawn(SpawnKind.TargetingCircle, touch.Position, new List<float>(), touch);
            }
        }
        yield return Wait.Seconds(timer);
        DestroyWeapon();
    }

    public void DestroyWeapon()
    {
        IsOnTheFloor = false;
        if (COL_WeaponTouchCol != null) COL_WeaponTouchCol.Enabled = false;
        World.Destroy(Owner);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (rb != null && rb.Velocity.Y > ClatterSpeed) CombatLinks.PlaySFX(Sfx.WeaponClatter);
    }
}
