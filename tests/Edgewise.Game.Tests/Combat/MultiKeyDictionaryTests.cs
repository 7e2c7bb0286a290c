/*
 * Shows that reading MultiKeyDictionary by its first key creates and keeps an empty inner map,
 * while ContainsKey creates nothing.
 */
using Edgewise.Game.Combat;
namespace Edgewise.Game.Tests.Combat;

public class MultiKeyDictionaryTests
{
    [Fact]
    public void Reading_a_first_key_makes_its_inner_map_and_both_keys_are_needed_to_contain()
    {
        var map = new MultiKeyDictionary<string, int, float>();
        Assert.False(map.ContainsKey("a", 1));

        var inner = map["a"];
        Assert.Empty(inner);
        Assert.True(map.ContainsKey("a"));
        Assert.False(map.ContainsKey("a", 1));

        // The second read must return the same inner map, or the value written through it would be
        // lost.
        map["a"][1] = 2.5f;
        Assert.Same(inner, map["a"]);
        Assert.True(map.ContainsKey("a", 1));
        Assert.False(map.ContainsKey("b", 1));
        Assert.False(map.ContainsKey("b")); // the two-key test makes nothing
    }
}
