using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Physics;

/// <summary>
/// The bodies' depth order feeds the solver, so sorting by a key array must leave bodies of equal
/// depth exactly where the list's sort with a depth comparison always left them.
/// </summary>
public class DepthOrderTests
{
    private sealed record Item(int Depth, int Id);

    public static TheoryData<string> Shapes => new() { "random", "crowd joining", "few depths", "all equal", "reversed", "sawtooth", "organ pipe" };

    private static int[] Depths(string shape, int n, Random rng) => shape switch
    {
        "random" => Enumerable.Range(0, n).Select(_ => rng.Next(0, 13)).ToArray(),
        // Sorted, then a few fighters' bodies join at the end: a root and its deeper bones each.
        "crowd joining" => Enumerable.Range(0, n).Select(i => i < n * 3 / 4 ? (i * 12 / n) : (i % 7 == 0 ? 2 : 4)).ToArray(),
        "few depths" => Enumerable.Range(0, n).Select(_ => rng.Next(0, 3) * 2 + 2).ToArray(),
        "all equal" => Enumerable.Repeat(3, n).ToArray(),
        "reversed" => Enumerable.Range(0, n).Select(i => (n - i) % 11).ToArray(),
        "sawtooth" => Enumerable.Range(0, n).Select(i => i % 5).ToArray(),
        _ => Enumerable.Range(0, n).Select(i => Math.Min(i, n - i) % 9).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Equal_depths_end_in_the_order_the_list_sort_leaves_them(string shape)
    {
        var rng = new Random(shape.Length);
        foreach (int n in new[] { 2, 3, 15, 16, 17, 31, 100, 409, 1626, 3001 })
        {
            for (int trial = 0; trial < 20; trial++)
            {
                var depths = Depths(shape, n, rng);
                var listSorted = depths.Select((d, i) => new Item(d, i)).ToList();
                listSorted.Sort(static (x, y) => x.Depth.CompareTo(y.Depth));

                var items = depths.Select((d, i) => new Item(d, i)).ToArray();
                var keys = (int[])depths.Clone();
                DepthOrder.Sort(keys.AsSpan(), items.AsSpan());

                Assert.Equal(listSorted.Select(x => x.Id), items.Select(x => x.Id));
                Assert.Equal(listSorted.Select(x => x.Depth), keys);
            }
        }
    }
}
