using static Edgewise.Game.Flow.WaveNumber;

namespace Edgewise.Game.Flow;

/// <summary>
/// The numbers of the wave table by name; <see cref="LevelController.SpawnKindOf"/> turns each
/// into a spawn kind and its weapon. Numbers up to <see cref="LastDrawn"/> are upper bounds of a
/// draw (a group of <see cref="ShieldBearerHeavy"/> sends brawlers and now and then a shield
/// bearer); the others stand for themselves. The hidden stages use the Lords' numbers.
/// </summary>
public static class WaveNumber
{
    public const int Brawler = 0;
    public const int ShieldBearer = 1; // shield 0
    public const int ShieldBearerHeavy = 2; // shield 1
    /// <summary>The largest number that is drawn up to rather than spawned as it is.</summary>
    public const int LastDrawn = 4;
    public const int SwordBoss = 5; // the melee boss with weapon kind 1
    public const int AxeBoss = 6; // weapon kind 2
    public const int HammerBoss = 7; // weapon kind 4
    public const int SpearBoss = 8; // weapon kind 3
    public const int ArcherBoss = 9;
    public const int MagicianBoss = 10;
    public const int CloakLord = 100;
    public const int BracersLord = 101;
    public const int BootsLord = 102;
    public const int HelmLord = 103;
}

/// <summary>
/// One level of the wave table: its spawn groups in order, each a table number, how many
/// enemies it sends and the game seconds to wait after each one.
/// </summary>
public sealed class EnemySpawnProgress
{
    /// <summary>The delay that means: wait until no enemy is alive, then go on.</summary>
    public const float Clear = -1f;

    /// <summary>Table number per group (a <see cref="WaveNumber"/>).</summary>
    public int[] kind { get; }
    /// <summary>Enemies per group, whole numbers kept as floats.</summary>
    public float[] amount { get; }
    /// <summary>Game seconds after each enemy of the group, or <see cref="Clear"/>.</summary>
    public float[] delay { get; }

    public EnemySpawnProgress(int[] kind, float[] amount, float[] delay)
    {
        if (kind.Length != amount.Length || kind.Length != delay.Length)
            throw new ArgumentException("every spawn group needs a table number, an amount and a delay");
        this.kind = kind;
        this.amount = amount;
        this.delay = delay;
    }

    public int GroupCount => kind.Length;

    /// <summary>A level from its groups, each (table number, amount, delay).</summary>
    public static EnemySpawnProgress Of(params (int kind, int amount, float delay)[] groups)
        => new(groups.Select(g => g.kind).ToArray(),
               groups.Select(g => (float)g.amount).ToArray(),
               groups.Select(g => g.delay).ToArray());

    /// <summary>
    /// The thirteen levels of a run. Early levels send the basic enemy in growing crowds and end
    /// with one stronger fighter once the field is clear; later levels mix in tougher kinds and
    /// the level bosses. Level 13 is played again and again.
    /// </summary>
    public static EnemySpawnProgress[] WaveTable() =>
    [
        Of((Brawler, 3, 2f), (Brawler, 3, 1.5f), (Brawler, 2, Clear), (SwordBoss, 1, Clear)),
        Of((Brawler, 3, 0.3f), (Brawler, 5, 1f), (Brawler, 5, 0.5f), (Brawler, 1, Clear), (AxeBoss, 1, Clear)),
        Of((Brawler, 5, 0.3f), (Brawler, 7, 1f), (Brawler, 9, 0.7f), (Brawler, 1, Clear), (ArcherBoss, 1, Clear)),
        Of((Brawler, 7, 0.7f), (Brawler, 5, 0.5f), (SpearBoss, 1, 5f), (Brawler, 10, 0.7f), (Brawler, 7, 0.5f), (ArcherBoss, 1, Clear)),
        Of((ShieldBearer, 7, 0.5f), (AxeBoss, 1, 3f), (Brawler, 7, 0.7f), (HammerBoss, 1, 2f), (Brawler, 10, 0.5f), (Brawler, 1, Clear)),
        Of((ArcherBoss, 1, 0.3f), (ShieldBearer, 7, 0.5f), (ArcherBoss, 1, 0.5f), (ShieldBearer, 5, 0.5f), (ShieldBearer, 1, Clear)),
        Of((MagicianBoss, 1, 5f), (ShieldBearer, 7, 0.5f), (SwordBoss, 1, 2f), (Brawler, 10, 0.5f), (ShieldBearer, 1, Clear)),
        Of((ShieldBearerHeavy, 10, 0.3f), (HammerBoss, 1, 1f), (ArcherBoss, 1, 5f), (Brawler, 5, 1f), (ShieldBearerHeavy, 5, 1f), (ShieldBearerHeavy, 1, Clear)),
        Of((ShieldBearerHeavy, 7, 0.3f), (AxeBoss, 1, 1f), (MagicianBoss, 1, 5f), (ShieldBearerHeavy, 5, 1f), (ShieldBearerHeavy, 1, Clear)),
        Of((SwordBoss, 1, 3f), (ShieldBearerHeavy, 5, 0.3f), (AxeBoss, 1, 5f), (ShieldBearerHeavy, 5, 0.5f), (ArcherBoss, 1, 8f), (ShieldBearerHeavy, 10, 0.5f), (ShieldBearerHeavy, 1, Clear)),
        Of((HammerBoss, 1, 3f), (ShieldBearerHeavy, 5, 0.3f), (ArcherBoss, 1, 5f), (ShieldBearerHeavy, 5, 0.3f), (SpearBoss, 1, 8f), (ShieldBearerHeavy, 10, 0.5f), (ShieldBearerHeavy, 1, Clear)),
        Of((SpearBoss, 1, 3f), (ShieldBearerHeavy, 5, 0.3f), (MagicianBoss, 1, 5f), (ShieldBearerHeavy, 5, 0.3f), (HammerBoss, 1, 8f), (ShieldBearerHeavy, 10, 0.5f), (ShieldBearerHeavy, 1, Clear)),
        Of((SwordBoss, 1, 5f), (ShieldBearerHeavy, 5, 0.3f), (ArcherBoss, 1, 8f), (ShieldBearerHeavy, 5, 0.3f), (SpearBoss, 1, 5f), (ShieldBearerHeavy, 5, 0.3f), (MagicianBoss, 1, 8f), (ShieldBearerHeavy, 5, 0.5f)),
    ];
}
