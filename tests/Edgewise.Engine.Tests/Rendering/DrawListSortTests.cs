using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class DrawListSortTests
{
    [Fact]
    public void A_crowd_of_commands_comes_out_by_layer_then_order_then_submission_each_exactly_once()
    {
        var list = new DrawList();
        var rng = new Random(5);
        for (int round = 0; round < 3; round++) // reused buffers must not leak one frame into the next
        {
            list.Clear();
            int n = 150 + round * 200;
            for (int i = 0; i < n; i++)
                list.AddWorld(new DrawCommand { SortingLayer = rng.Next(0, 4), Order = rng.Next(-3, 3), Radius = i });
            list.SortWorld();

            var sorted = list.WorldCommands;
            Assert.Equal(n, sorted.Count);
            for (int i = 1; i < n; i++)
            {
                var (a, b) = (sorted[i - 1], sorted[i]);
                bool inOrder = a.SortingLayer != b.SortingLayer ? a.SortingLayer < b.SortingLayer
                             : a.Order != b.Order ? a.Order < b.Order
                             : a.Sequence < b.Sequence;
                Assert.True(inOrder, $"commands {i - 1} and {i} are out of order");
            }
            // Each command keeps its own fields: the submission number still names the command it was given to.
            Assert.All(sorted, c => Assert.Equal(c.Sequence, (int)c.Radius));
            Assert.Equal(Enumerable.Range(0, n), sorted.Select(c => c.Sequence).Order());
        }
    }
}
