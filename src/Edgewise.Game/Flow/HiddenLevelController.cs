using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Flow;

/// <summary>
/// Runs a hidden boss stage: one Lord, spawned far to the right, fought until no enemy is left
/// alive. A victory freezes the field, unlocks the stage's reward, waits for the new-item
/// window to be closed and brings the title back. A death ends the stage through the player's
/// own end-of-run routine, like any run, with no reward. Every stage is as hard as the number
/// of mantles won.
/// </summary>
public sealed class HiddenLevelController : Component, IHiddenLevelController
{
    /// <summary>The stage numbers, as the boss badges pass them.</summary>
    public const int CloakStage = WaveNumber.CloakLord, BracersStage = WaveNumber.BracersLord,
        BootsStage = WaveNumber.BootsLord, HelmStage = WaveNumber.HelmLord;
    /// <summary>The Lord is spawned this far to the right of the screen centre.</summary>
    public const float SpawnAhead = 35f;

    public static HiddenLevelController? instance => Scene.Get<HiddenLevelController>();

    /// <summary>The mantles won when the stage began: the difficulty every Lord reads.</summary>
    public int hiddenLevel;
    /// <summary>World x of the Lord's spawn.</summary>
    public float genPosX;
    /// <summary>The stage being played, 100 to 103.</summary>
    public int kindOfHiddenStage;
    /// <summary>The running stage routine.</summary>
    public Routine? co;
    /// <summary>Stages entered and won since the scene loaded, for the session figures.</summary>
    public int stagesEntered, stagesWon;

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed() => Scene.Release(this);

    /// <summary>True for the four stage numbers.</summary>
    public static bool IsStage(int kind) => kind is >= CloakStage and <= HelmStage;

    /// <summary>The pooled kind of a stage's Lord.</summary>
    public static int LordKindOf(int stage) => stage switch
    {
        CloakStage => SpawnKind.Enemy100,
        BracersStage => SpawnKind.Enemy101,
        BootsStage => SpawnKind.Enemy102,
        HelmStage => SpawnKind.Enemy103,
        _ => -1,
    };

    /// <summary>A stage can be offered once its pooled kind carries a Lord.</summary>
    public bool StageOpen(int stage)
        => Scene.Get<Pool>() is { } pool && LordKindOf(stage) is var kind and >= 0 && pool.CopiesOf(kind) > 0
           && pool.goList[kind, 0]?.GetComponent<EnemySelecter>()?.Kind is Lord;

    /// <summary>Starts stage <paramref name="kind"/>; the normal waves stop for it, their level kept.</summary>
    public void Init(int kind)
    {
        kindOfHiddenStage = kind;
        if (IsStage(kind)) hiddenLevel = World.Store().GetInt(SaveKeys.CurrentUnlockedCloakNumber);
        SetEnemySpeedByLevel();
        LevelController.instance?.StopAllRoutines();
        if (co != null) StopRoutine(co);
        co = StartRoutine(IE_Stage());
        stagesEntered++;
        World.Log.Write($"hidden stage {kind}");
    }

    /// <summary>The first two stages are slower than a run's first level; later ones speed up by 0.01 per mantle.</summary>
    public void SetEnemySpeedByLevel()
    {
        if (GM.instance is { } gm) gm.enemySpeedTimeByLevel = SpeedUpFor(hiddenLevel);
    }

    public static float SpeedUpFor(int hiddenLevel) => hiddenLevel switch
    {
        0 => -0.2f,
        1 => -0.1f,
        _ => hiddenLevel * 0.01f,
    };

    /// <summary>The spawn kind and data of a table number, the helm Lord's 103 included.</summary>
    public static (int kind, float? weapon)? SpawnKindOf(int num)
        => num == HelmStage ? (SpawnKind.Enemy103, 0f) : LevelController.SpawnKindOf(num);

    private void SpawnEnemy(int num, float genPosX)
    {
        float y = World.Random.Range(1f, 5f);
        if (TouchEvent.IsDemoPlay(World)) num = WaveNumber.Brawler;
        if (SpawnKindOf(num) is not { } spawn) return;
        var data = spawn.weapon is { } weapon ? new List<float>(1) { weapon } : null;
        CombatLinks.Spawn(spawn.kind, new Vector2(genPosX, y), data);
    }

    private IEnumerator IE_Stage()
    {
        // A stage entered from the title a death left puts the title state back first, and that
        // can win an item: its window is modal, so the Lord comes once the player has closed it.
        while (GM.instance?.NewItemWindowShown == true) yield return null;
        yield return Wait.Seconds(1f);
        genPosX = TypeOfEnemy.CameraXOf(World) + SpawnAhead;
        SpawnEnemy(kindOfHiddenStage, genPosX);
        yield return Wait.Seconds(1f);

        while (!Calc.IsEmptyField() && PlayerAlive) yield return Wait.NextStep;
        if (!PlayerAlive) yield break;
        stagesWon++;
        World.Log.Write($"hidden stage {kindOfHiddenStage} won");

        var gm = GM.instance;
        TouchEvent.instance?.StopAllRoutines();
        if (Player.instance is { } player) player.getDamage = false;
        gm?.GO_BTN_Pause?.SetActive(false);
        IGameAudio.instance?.MusicControl(false, MusicTrack.Run);
        gm?.SlowMotion(0.02f, 3f);
        yield return Wait.RealSeconds(3.1f);

        CombatLinks.Shake(0.2f, 0.4f);
        IEnemyHPGauge.instance?.ResetGage();
        Unlock(gm, kindOfHiddenStage);
        yield return Wait.RealSeconds(0.1f);
        while (gm?.NewItemWindowShown == true) yield return null;

        gm?.GO_TapToStart?.SetActive(false);
        CanvasList.instance?.GO_PropsForTitle_Toggle(true);
        gm?.Init();
    }

    /// <summary>The reward of a won stage: the next mantle, bracers, boots or helm.</summary>
    private static void Unlock(GM? gm, int stage)
    {
        switch (stage)
        {
            case CloakStage: gm?.UnlockTheCloak(); break;
            case BracersStage: gm?.UnlockTheBracers(); break;
            case BootsStage: gm?.UnlockTheBoots(); break;
            case HelmStage: gm?.UnlockTheHelm(); break;
        }
    }

    private bool PlayerAlive => CombatLinks.Player() is { hp: > 0 };
}
