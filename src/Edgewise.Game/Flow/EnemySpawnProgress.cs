namespace Edgewise.Game.Flow;

/// <summary>
/// One level of the wave table: its spawn groups in order, each a table number, how many
/// enemies it sends and the game seconds to wait after each one.
/// </summary>
public sealed class EnemySpawnProgress
{
    /// <summary>The delay that means: wait until no enemy is alive, then go on.</summary>
    public const float Clear = -1f;

    /// <summary>Table number per group; 0 to 4 are upper bounds of a draw, 5 and above stand for themselves.</summary>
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
        Of((0, 3, 2f), (0, 3, 1.5f), (0, 2, Clear), (5, 1, Clear)),
        Of((0, 3, 0.3f), (0, 5, 1f), (0, 5, 0.5f), (0, 1, Clear), (6, 1, Clear)),
        Of((0, 5, 0.3f), (0, 7, 1f), (0, 9, 0.7f), (0, 1, Clear), (9, 1, Clear)),
        Of((0, 7, 0.7f), (0, 5, 0.5f), (8, 1, 5f), (0, 10, 0.7f), (0, 7, 0.5f), (9, 1, Clear)),
        Of((1, 7, 0.5f), (6, 1, 3f), (0, 7, 0.7f), (7, 1, 2f), (0, 10, 0.5f), (0, 1, Clear)),
        Of((9, 1, 0.3f), (1, 7, 0.5f), (9, 1, 0.5f), (1, 5, 0.5f), (1, 1, Clear)),
        Of((10, 1, 5f), (1, 7, 0.5f), (5, 1, 2f), (0, 10, 0.5f), (1, 1, Clear)),
        Of((2, 10, 0.3f), (7, 1, 1f), (9, 1, 5f), (0, 5, 1f), (2, 5, 1f), (2, 1, Clear)),
        Of((2, 7, 0.3f), (6, 1, 1f), (10, 1, 5f), (2, 5, 1f), (2, 1, Clear)),
        Of((5, 1, 3f), (2, 5, 0.3f), (6, 1, 5f), (2, 5, 0.5f), (9, 1, 8f), (2, 10, 0.5f), (2, 1, Clear)),
        Of((7, 1, 3f), (2, 5, 0.3f), (9, 1, 5f), (2, 5, 0.3f), (8, 1, 8f), (2, 10, 0.5f), (2, 1, Clear)),
        Of((8, 1, 3f), (2, 5, 0.3f), (10, 1, 5f), (2, 5, 0.3f), (7, 1, 8f), (2, 10, 0.5f), (2, 1, Clear)),
        Of((5, 1, 5f), (2, 5, 0.3f), (9, 1, 8f), (2, 5, 0.3f), (8, 1, 5f), (2, 5, 0.3f), (10, 1, 8f), (2, 5, 0.5f)),
    ];
}
