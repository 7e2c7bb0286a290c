using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;

namespace Edgewise.Game.Enemies.Lords;

/// <summary>
/// The cloak Lord of hidden stage 100: a floating magician in the mantle the player is about
/// to win. Four times in five it blinks in beside the player and strikes at once, but never
/// more than three times running; otherwise it teleports high above the field and casts a
/// homing magic. Its wind-ups shorten and its magic quickens with every mantle won.
/// </summary>
public sealed class Enemy100 : Lord
{
    /// <summary>Blink strikes allowed before it must teleport and cast.</summary>
    public const int MaxBlinkStrikes = 3;
    /// <summary>The helm it wears: entry 7 of the helm pictures, tinted by a mantle colour.</summary>
    public const int HelmPicture = 7;
    /// <summary>With no mantle won its helm takes the colour of this mantle.</summary>
    public const int FirstHelmTint = 10;
    /// <summary>The strike is aimed this far above the player's feet.</summary>
    public static readonly Vector2 StrikeAim = new(0, 2.5f);
    /// <summary>A teleport lands within this of the camera across.</summary>
    public const float TeleportSpread = 20f;
    /// <summary>Wind-up of the spell before the mantles shorten it.</summary>
    public const float SpellWindUp = 0.5f;
    /// <summary>A freeze wears off at twice the pace of the decisions.</summary>
    public const float FreezeWear = 0.2f;
    /// <summary>The ragdoll body the magic leaves from (a hand).</summary>
    public const int CastingBody = 3;

    /// <summary>Blink strikes since the last teleport.</summary>
    public int meleeAttackCount;

    protected override string UnlockKey => SaveKeys.CurrentUnlockedCloakNumber;
    protected override IReadOnlyList<string> SpeechList => VariousInfo.cloakBossSpeechList;
    protected override bool FloatsWhileFighting => true;

    public void Init(int arrayNum, int kindOfWeapon)
    {
        SetUpLord(arrayNum);
        ChangeMotionOfEnemy(EnemyMotion.SpellCast);
        StartLordRoutines();

        isVisibleOnScreen = false;
        grabingWeaponID = kindOfWeapon;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, 0, kindOfWeapon);
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
        meleeAttackCount = 0;

        var helms = Sprites.instance?.helmSpriteList;
        if (helms is { Count: > HelmPicture }) SR_Helm.Picture = helms[HelmPicture];
        SR_Helm.Color = MantleColour(unlockLevel == 0 ? FirstHelmTint : unlockLevel);

        rb.GravityScale = 0f;
        rb.Velocity = Vector2.Zero;
        SCRT_Cloak?.ChangeColor(MantleColour(unlockLevel + 1));
        getDamage = false;
    }

    protected override void Decide()
    {
        if (CheckAction()) return;
        if (ServeFreeze(FreezeWear)) return;
        isVisibleOnScreen = Calc.IsVisibleCharacterOnScreen(tf.Position, LevelBoss.OnScreenMargin);
        LookAtThePlayer();
        var random = World.Random;
        int draw = random.Range(0, 5);
        if (draw != 0 && meleeAttackCount < MaxBlinkStrikes && LivingPlayer is { } player)
        {
            currentOnTheFloorFlag = true;
            var p = player.tf.Position;
            MoveToThePosition(p, p + StrikeAim);
            meleeAttackCount++;
            return;
        }
        float x = CameraX() + random.Range(-TeleportSpread, TeleportSpread);
        int h = random.Range(15, 4);
        MoveToThePosition(new Vector2(x, h), NoTarget);
        LookAtThePlayer();
        ShowMotionOfEnemy();
        meleeAttackCount = 0;
    }

    /// <summary>A blink ends in a strike at once.</summary>
    protected override void AfterStandingInFront() => Attack();

    /// <summary>The spell: the circle around it, a flash, and the cast held slow before the magic leaves.</summary>
    public void ShowMotionOfEnemy()
    {
        attackingNow = true;
        kindOfMotion = PlayerCommand.Dash;
        at.Play(motionOfEnemyList[0], 0, 0.01f * hiddenLevel);
        CombatLinks.Spawn(SpawnKind.CloakLordSpellFlash, RB_IKList[0].Position);
        ShowAttackRange(CircleRange, 0, 0);
        SlowMotionControl(SpellWindUp - 0.01f * hiddenLevel);
    }

    /// <summary>The spell's event: a homing magic from the hand at the player, pushed off the way the Lord faces.</summary>
    public void ShootHommingMagic1()
    {
        if (CombatLinks.Player() is not { } player) return;
        var data = new List<float>(1) { tf.LocalScale.X * (hiddenLevel + 18) * -0.05f };
        CombatLinks.Spawn(SpawnKind.HomingMagic, RB_IKList[CastingBody].Position, data, player.tf);
    }

    protected override void AfterSurvivingHit()
    {
        if (co != null) StopRoutine(co);
        co = StartRoutine(DamagedAndMove(World.Random.Range(0.2f, 0.5f)));
    }

    /// <summary>A pause of no length after a hit: the cloak Lord has no hit reaction.</summary>
    public IEnumerator DamagedAndMove(float time)
    {
        yield return Wait.Seconds(0f);
        co = null;
    }
}
