namespace Edgewise.Engine.Tests.Rendering;

public class LiveSetTests
{
    private sealed class Member : Component { }

    // Sprites, effects and animators join and leave in any order, while hooks switch others off
    // mid-iteration: between compactions a leaver is a hole, and after one the set holds exactly
    // the members in the order they joined, each knowing its own place.
    [Fact]
    public void Compacting_keeps_the_members_in_joining_order_with_their_places()
    {
        var world = new World();
        var pool = Enumerable.Range(0, 40).Select(i => world.CreateObject($"m{i}").AddComponent<Member>()).ToList();
        var set = new LiveSet<Member>();
        var expected = new List<Member>();
        var rng = new Random(3);

        for (int round = 0; round < 3000; round++)
        {
            var m = pool[rng.Next(pool.Count)];
            switch (rng.Next(5))
            {
                case 0 or 1:
                    set.Add(m);
                    if (!expected.Contains(m)) expected.Add(m);
                    break;
                case 2 or 3:
                    set.Remove(m);
                    expected.Remove(m);
                    Assert.True(m.liveSlot < 0, "a member that left still holds a place");
                    break;
                default:
                    set.Compact();
                    Assert.Equal(expected.Count, set.Count);
                    for (int i = 0; i < set.Count; i++)
                    {
                        Assert.Same(expected[i], set[i]);
                        Assert.Equal(i, set[i]!.liveSlot);
                    }
                    break;
            }
            var present = Enumerable.Range(0, set.Count).Select(i => set[i]).Where(x => x != null).ToList();
            Assert.Equal(expected, present);
        }
    }
}
