using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests;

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
}
