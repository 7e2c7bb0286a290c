using System.Collections;
using System.Globalization;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Combat;

// Hits, death and the end of a run. The death itself waits in game time; the end-of-run
// routine waits in real time so that the death's slow motion does not stretch it.
public sealed partial class Player
{
    /// <summary>A hit: the player stops and reels; a killing hit starts the death and reports it.</summary>
    public void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        if (hp <= 0) return;
        attackingNow = false;
        CombatLinks.Spawn(SpawnKind.HitSpark, TF_CenterBone.Position);
        hp -= getDamage ? attackInfo.power : 0;
        at.Play(FighterStates.Damaged, 0, 0f);
        Audio.instance?.PlayWeaponSFX(attackInfo.kindOfWeapon);
        rb.Velocity = Vector2.Zero;
        if (hp > 0) return;

        StartRoutine(IE_Die(attackInfo.force));
        IQuestKillReport.instance?.FindTheQuest(Side, GetKindOfWeaponNumber(), attackInfo);
        if (Manager?.GO_BloodScreen is { ActiveSelf: false } blood) blood.SetActive(true);
    }

    public IEnumerator IE_Die(Vector2 forceVel)
    {
        var gm = Manager;
        gm?.GO_BTN_Pause?.SetActive(false);
        gm?.CancelPendingPause();
        COL_HitBox.Enabled = false;
        AttackZoneColOn(false, BoxColliderKind);
        GO_Blood.Transform.LocalScale = tf.LocalScale;
        GO_Blood.SetActive(true);
        IGameAudio.instance?.MusicControl(false, MusicTrack.Run);
        CombatLinks.PlaySFX(Sfx.PlayerDown);
        yield return Wait.Seconds(0.02f);

        at.Play(FighterStates.Damaged, 0, 1f);
        EquipGetOrDrop(Side, false, 0, 0);
        yield return Wait.Seconds(0.02f);

        at.Enabled = false;
        IKDynamicOn(true, forceVel);
        StartRoutine(IE_DeActive());
        if (InDemoPlay) yield break;

        World.Log.Write("die");
        var store = World.Store();
        store.Add(SaveKeys.EnemiesKilled, gm?.enemiesKilledCountInThisGame ?? 0);
        store.Add(SaveKeys.Deaths, 1);
        int score = gm?.score ?? 0;
        if (store.OfferHighestScore(score) && CanvasList.instance?.TXT_HighestScore is { } best)
            best.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator IE_DeActive()
    {
        var gm = Manager;
        Camera?.ZoomInAndOutForCharacterDie(RB_IKList[0].Transform);
        BodyTrailSwtich(0f);
        gm?.SlowMotion(0.02f, 3f);
        yield return Wait.RealSeconds(3.1f);

        CombatLinks.Shake(0.2f, 0.4f);
        if (gm != null) gm.playerIsActive = false;
        CombatLinks.PlaySFX(Sfx.RunOverGong);
        yield return Wait.RealSeconds(2f);

        IEnemyHPGauge.instance?.ResetGage();
        gm?.CheckMoreUnlockingEquips();
        yield return Wait.RealSeconds(0.1f);

        while (gm?.NewItemWindowShown == true) yield return null;

        CountFinishedRun(World.Store(), World.Random.Range(2, 4));

        gm?.GO_TapToStart?.SetActive(false);
        var quests = IQuestBoard.instance;
        quests?.Init();
        CanvasList.instance?.GO_PropsForTitle_Toggle(true);
        quests?.ShowNewQuestEffect();
        yield return Wait.RealSeconds(5f);

        gm?.Init();
    }

    /// <summary>
    /// "AdsTimer" counts finished runs and starts again from 0 once the count passes
    /// <paramref name="threshold"/>, drawn as 2 or 3 at every run's end.
    /// </summary>
    public static void CountFinishedRun(IKeyValueStore store, int threshold)
    {
        int runs = store.Add(SaveKeys.AdsTimer, 1);
        if (threshold < runs) store.SetInt(SaveKeys.AdsTimer, 0);
    }
}
