/*
 * Checks the drawn pictures that game code picks by list name and index. The tests cover list
 * lengths, sound bounds, fixed roles at fixed indices, and weapon pictures whose id sets both kind
 * and tier.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;

namespace Edgewise.Game.Tests.Content;

public class GameArtTests
{
    /// <summary>
    /// Single throws if the name is missing or used by two lists, so a renamed list fails too.
    /// </summary>
    private static IReadOnlyList<Picture> ListNamed(string name) => GameArt.Lists.Single(l => l.Name == name).Pictures;

    // The highest index the game reads from each list, plus one.
    [Theory]
    [InlineData("singleSpriteList", 1)]
    [InlineData("armorSpriteList", 2)]
    [InlineData("groundCrackSpriteList", 4)]
    [InlineData("helmSpriteList", 15)]
    [InlineData("enemyHelmSpriteList", 6)]
    [InlineData("bracersSpriteList", 12)]
    [InlineData("bootsSpriteList", 12)]
    [InlineData("gemSpriteList", 2)]
    [InlineData("switchONOFFList", 2)]
    [InlineData("etcSpriteList", 7)]
    [InlineData("planetList", 2)]
    [InlineData("weaponThrowingSpearList", 2)]
    [InlineData("questSpriteList", 11)]
    [InlineData("spaceShipSpriteList", 1)]
    public void Picture_lists_cover_every_index_the_game_reads(string list, int needed)
        => Assert.True(ListNamed(list).Count >= needed, $"{list} has {ListNamed(list).Count}, needs {needed}");

    [Fact]
    public void Every_picture_is_drawn_with_finite_shapes_and_a_real_size()
    {
        var all = GameArt.All().Concat(GameArt.WeaponSprites).ToList();
        // Ids run from 0 to 35; the loops below over kinds and tiers start at 1.
        Assert.Equal(36, GameArt.WeaponSprites.Count);
        foreach (var p in all)
        {
            Assert.NotEmpty(p.Shapes);
            var b = p.Bounds;
            // A NaN width or height fails the comparison here, and an infinite one fails the upper
            // limit below.
            Assert.True(float.IsFinite(b.X) && float.IsFinite(b.Y) && b.Width > 0.05f && b.Height > 0.05f, $"{p.Name} bounds {b}");
            Assert.True(b.Width < 100 && b.Height < 100, $"{p.Name} is {b.Width}x{b.Height}");
        }
        // Names must be unique within one list, though two lists may share a name.
        foreach (var (name, pictures) in GameArt.Lists)
            Assert.Equal(pictures.Count, pictures.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void Named_roles_are_where_the_game_looks_for_them()
    {
        Assert.Contains("Grenade", GameArt.SingleSprites[0].Name);
        Assert.Contains("Sorcerer", GameArt.HelmSprites[7].Name);
        Assert.Equal(GameArt.Cloak, GameArt.EtcSprites[6]);
        // Every weapon picture shows the kind its id maps to.
        for (int id = 1; id < 36; id++)
            Assert.Contains(WeaponArt.KindName(Calc.KindOfWeapon(id)), GameArt.WeaponSprites[id].Name);
    }

    [Fact]
    public void Attack_range_shapes_are_one_unit_and_centred_so_scaling_sizes_them()
    {
        foreach (var p in new[] { GameArt.EtcSprites[2], GameArt.EtcSprites[3] })
        {
            // Bounds from -0.5 to 0.5 mean that a scale of 3 draws a shape 3 units wide around its
            // origin.
            Assert.Equal(-0.5f, p.Bounds.X, 2);
            Assert.Equal(-0.5f, p.Bounds.Y, 2);
            Assert.Equal(1f, p.Bounds.Width, 2);
            Assert.Equal(1f, p.Bounds.Height, 2);
        }
    }

    [Fact]
    public void Each_weapon_kind_grows_grander_tier_by_tier()
    {
        for (int kind = 1; kind <= 6; kind++)
        {
            float last = 0;
            // Ids of one kind are six apart: kind 1 has 1, 7, 13, 19, 25 and 31, while kind 6
            // stops at 30. Size is the area of the bounds and must strictly grow, so an equal area
            // fails.
            for (int id = kind; id < 36; id += 6)
            {
                var b = GameArt.WeaponSprites[id].Bounds;
                float size = b.Width * b.Height;
                Assert.True(size > last, $"weapon {id} ({GameArt.WeaponSprites[id].Name}) is not bigger than the tier below");
                last = size;
            }
        }
    }
}
