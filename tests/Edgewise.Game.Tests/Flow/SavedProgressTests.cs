/*
 * Pins down how stored progress is read and changed: defaults for missing keys, indices clamped to
 * their list, counts that stop at the largest integer, and a best score that only rises. Each case
 * works on a bare MemoryStore without starting the game, so the rules are tested apart from any
 * scene.
 */
using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

public class SavedProgressTests
{
    [Fact]
    public void A_fresh_store_reads_zero_and_empty_for_every_key()
    {
        var s = new MemoryStore();
        Assert.Equal((0, 0, 0, ""), (s.PlayerGem(), s.HighestScore(), s.FirstPlay(), s.MusicSwitch()));
        Assert.False(s.ForAdult());
        Assert.Equal("kindOfQuest1", SaveKeys.KindOfQuest(1));
        Assert.Equal("maxAmountOfQuest2", SaveKeys.MaxAmountOfQuest(2));
    }

    [Fact]
    public void The_best_score_is_replaced_only_by_a_strictly_greater_one()
    {
        var s = new MemoryStore();
        Assert.True(s.OfferHighestScore(500));
        Assert.False(s.OfferHighestScore(500));
        Assert.False(s.OfferHighestScore(20));
        Assert.Equal(500, s.HighestScore());
    }

    /// <summary>
    /// The top index is length minus one, so 12 of 12 becomes 11. An empty list gives 0 and not -1.
    /// </summary>
    [Theory]
    [InlineData(3, 12, 3)]
    [InlineData(12, 12, 11)]
    [InlineData(-7, 12, 0)]
    [InlineData(5, 0, 0)]
    public void A_stored_index_is_clamped_to_its_list_where_it_is_used(int stored, int length, int used)
    {
        var s = new MemoryStore();
        s.SetInt(SaveKeys.SelectedHelmID, stored);
        Assert.Equal(used, s.SelectedHelm(length));
    }

    /// <summary>
    /// Two steps of 100 million from 2 billion would pass 2,147,483,647, so the second stops there
    /// instead of wrapping. A negative count is taken as 0 before adding: -5 plus 1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, 3, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, 3, int.MaxValue)]
    [InlineData(2_000_000_000, 100_000_000, 2, int.MaxValue)]
    [InlineData(-5, 1, 1, 1)]
    [InlineData(int.MinValue, 1, 2, 2)]
    [InlineData(40, 1, 2, 42)]
    public void Counts_stop_at_the_largest_value_and_count_up_from_zero_when_below_it(int stored, int amount, int times, int after)
    {
        foreach (var key in new[] { SaveKeys.Deaths, SaveKeys.EnemiesKilled, SaveKeys.PlayerGem })
        {
            var s = new MemoryStore();
            s.SetInt(key, stored);
            for (int i = 0; i < times; i++) s.Add(key, amount);
            Assert.Equal(after, s.GetInt(key));
        }
    }

    [Fact]
    public void Negative_counts_read_as_zero_and_a_best_score_kept_as_text_or_a_real_is_that_score()
    {
        var s = new MemoryStore();
        s.SetInt(SaveKeys.PlayerGem, -3);
        s.SetInt(SaveKeys.HighestScore, -100);
        Assert.Equal((0, 0), (s.PlayerGem(), s.HighestScore()));

        // Were the text read as 0, the offer of 9300 would win and a better score would be lost.
        s.SetString(SaveKeys.HighestScore, "50000");
        Assert.False(s.OfferHighestScore(9300));
        Assert.Equal(50000, s.HighestScore());
        s.SetFloat(SaveKeys.HighestScore, 50000f);
        Assert.False(s.OfferHighestScore(9300));
        Assert.True(s.OfferHighestScore(50001));
        Assert.Equal(50001, s.GetInt(SaveKeys.HighestScore));
    }
}
