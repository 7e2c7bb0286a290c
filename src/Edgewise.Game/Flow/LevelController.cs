using System.Globalization;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Flow;

/// <summary>
/// Runs the waves of a run: walks the wave table level by level, asks the spawner for each
/// enemy at an edge of the screen, waits for the field to be cleared where the table says so,
/// and raises the level, which also speeds the enemies up. On the title screen the same waves
/// bring only the basic enemy, for the demo play.
/// </summary>
public sealed partial class LevelController : Component, ILevelController
{
    public static LevelController? instance => Scene.Get<LevelController>();

    public const int TopLevel = 13;

    /// <summary>The current level, 1 to 13; it keeps its value while a boss stage runs.</summary>
    public int level = 1;
    /// <summary>World x of the last spawn.</summary>
    public float genPosX;
    /// <summary>The running spawn routine.</summary>
    public Routine? co;
    /// <summary>The wave table: level n plays entry n - 1.</summary>
    public readonly EnemySpawnProgress[] enemySpawnProgress = EnemySpawnProgress.WaveTable();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>Back to level 1 and a fresh spawn routine.</summary>
    public void Init()
    {
        level = 1;
        SetEnemySpeedByLevel();
        ShowLevel();
        if (co != null) StopRoutine(co);
        co = StartRoutine(IE_SpawnEnemy());
    }

    /// <summary>From level 5 on, each level shortens the enemies' wind-up by another 0.05 s.</summary>
    public void SetEnemySpeedByLevel()
    {
        var gm = Gm;
        if (gm != null) gm.enemySpeedTimeByLevel = SpeedUpFor(level);
    }

    public static float SpeedUpFor(int level) => level < 5 ? 0f : (level - 4) * 0.05f;

    /// <summary>The spawn kind and data of a table number; null for a number that spawns nothing.</summary>
    public static (int kind, float? weapon)? SpawnKindOf(int num) => num switch
    {
        WaveNumber.Brawler => (SpawnKind.Enemy0, null),
        WaveNumber.ShieldBearer => (SpawnKind.Enemy9, 0f),
        WaveNumber.ShieldBearerHeavy => (SpawnKind.Enemy9, 1f),
        WaveNumber.SwordBoss => (SpawnKind.Enemy10, 1f),
        WaveNumber.AxeBoss => (SpawnKind.Enemy10, 2f),
        WaveNumber.HammerBoss => (SpawnKind.Enemy10, 4f),
        WaveNumber.SpearBoss => (SpawnKind.Enemy10, 3f),
        WaveNumber.ArcherBoss => (SpawnKind.Enemy11, null),
        WaveNumber.MagicianBoss => (SpawnKind.Enemy12, null),
        WaveNumber.CloakLord => (SpawnKind.Enemy100, 0f),
        WaveNumber.BracersLord => (SpawnKind.Enemy101, 0f),
        WaveNumber.BootsLord => (SpawnKind.Enemy102, 0f),
        _ => null,
    };

    /// <summary>Spawns the enemy of a table number at x = <paramref name="genPosX"/>, at a random height.</summary>
    private void SpawnEnemy(int num, float genPosX)
    {
        float y = World.Random.Range(1f, 5f);
        if (TouchEvent.IsDemoPlay(World)) num = WaveNumber.Brawler;
        if (SpawnKindOf(num) is not { } spawn) return;
        var data = spawn.weapon is { } weapon ? new List<float>(1) { weapon } : null;
        Generator.instance?.SpawnObj(spawn.kind, new Vector2(genPosX, y), data);
    }

    private void ShowLevel()
    {
        var text = CanvasList.instance?.TXT_Level;
        if (text != null) text.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    private GM? Gm => GM.instance;
}
