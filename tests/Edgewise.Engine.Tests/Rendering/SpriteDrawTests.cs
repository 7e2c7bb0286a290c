/*
 * Checks how sprites become picture commands: their order, when they are left out, and the matrix,
 * tint and tile size they carry. Tests add sprites through RenderFixture, run a frame and read
 * Pictures; a change to a sprite or to the layer list reaches the commands with the next frame.
 * SpriteAt finds the sprite behind a command by comparing world matrices, so sprites looked up
 * that way need places of their own.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class SpriteDrawTests
{
    [Fact]
    public void World_commands_sort_by_layer_name_then_order_then_submission()
    {
        var f = new RenderFixture();
        f.Render.SortingLayers.Define("Background", "Default", "Enemy", "Player", "Effect");
        // The orders work against the layers on purpose: fx has the lowest order yet must come
        // last, and sky has the highest yet must come first. Order decides within a layer, and the
        // two sprites at Player order 1 fall back to the sequence in which they were added.
        f.AddSprite("fx", new(0, 5), "Effect", order: -10);
        f.AddSprite("player-high", new(1, 5), "Player", order: 3);
        f.AddSprite("player-low", new(2, 5), "Player", order: 1);
        f.AddSprite("enemy", new(3, 5), "Enemy", order: 50);
        f.AddSprite("sky", new(4, 5), "Background", order: 99);
        f.AddSprite("player-low-later", new(5, 5), "Player", order: 1);
        f.AddSprite("nowhere", new(6, 5), "NoSuchLayer", order: 0); // unknown layers draw in Default
        f.AddSprite("default", new(7, 5), "Default", order: 1);
        f.Frame();

        var names = new List<string>();
        foreach (var c in f.Pictures()) names.Add(SpriteAt(f, c).Name);
        Assert.Equal(new[] { "sky", "nowhere", "default", "enemy", "player-low", "player-low-later", "player-high", "fx" }, names);
    }

    [Fact]
    public void A_game_list_without_default_gets_it_first()
    {
        var layers = new SortingLayers();
        layers.Define("Back", "Front");
        // Default is put in front when the list lacks it, which gives it index 0. IndexOf returns
        // that same 0 for an unknown name, so such sprites land in Default.
        Assert.Equal(new[] { "Default", "Back", "Front" }, layers.Names);
        Assert.Equal(0, layers.IndexOf("Missing"));
        Assert.Throws<ArgumentException>(() => layers.Define("A", "A"));
    }

    [Fact]
    public void Changing_the_layer_list_after_sprites_cached_it_resorts_them()
    {
        var f = new RenderFixture();
        f.Render.SortingLayers.Define("A", "B");
        f.AddSprite("a", new(0, 5), "A");
        var b = f.AddSprite("b", new(1, 5), "B");
        f.Frame();
        Assert.Equal("a", SpriteAt(f, f.Pictures()[0]).Name);

        // With Default in front, A and B were 1 and 2 and now swap. The sprites themselves are not
        // touched, so an index remembered from the first frame has to be looked up again.
        f.Render.SortingLayers.Define("B", "A");
        f.Frame();
        Assert.Equal("b", SpriteAt(f, f.Pictures()[0]).Name);
        b.SortingLayer = "Nope";
        f.Frame();
        Assert.Equal("b", SpriteAt(f, f.Pictures()[0]).Name); // Default stays first
    }

    /// <summary>
    /// These names select the switch arms below. "transparent" has no arm of its own and is handled
    /// by the default one, so a new name without an arm would silently repeat that case.
    /// </summary>
    public static TheoryData<string> HiddenCases => new() { "object inactive", "parent inactive", "component disabled", "no picture", "transparent" };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Hidden_sprites_are_not_drawn_and_come_back_when_shown(string how)
    {
        var f = new RenderFixture();
        var parent = f.World.CreateObject("Parent");
        var s = f.AddSprite("s", new(0, 5), parent: parent.Transform);
        // Kept so the "no picture" case can put the same picture back.
        var picture = s.Picture;
        Action hide, show;
        switch (how)
        {
            case "object inactive": hide = () => s.Owner.SetActive(false); show = () => s.Owner.SetActive(true); break;
            case "parent inactive": hide = () => parent.SetActive(false); show = () => parent.SetActive(true); break;
            case "component disabled": hide = () => s.Enabled = false; show = () => s.Enabled = true; break;
            case "no picture": hide = () => s.Picture = null; show = () => s.Picture = picture; break;
            default: hide = () => s.Color = Color.Black.WithAlpha(0); show = () => s.Color = Color.Black; break;
        }
        f.Frame();
        Assert.Single(f.Pictures());

        hide();
        // Visibility must change at once, before another frame has run.
        Assert.False(s.IsVisible);
        f.Frame();
        Assert.Empty(f.Pictures());

        show();
        f.Frame();
        Assert.Single(f.Pictures());
    }

    [Fact]
    public void Destroyed_sprites_leave_the_list()
    {
        var f = new RenderFixture();
        var keep = f.AddSprite("keep", new(0, 5));
        var gone = f.AddSprite("gone", new(1, 5));
        f.Frame();
        f.World.Destroy(gone.Owner);
        f.Frame(); // destroyed at the end of this frame
        // The object still exists while the first frame after Destroy runs, so a second frame is
        // needed for a list drawn without it.
        f.Frame();
        var only = Assert.Single(f.Pictures());
        Assert.Equal(keep.Transform.WorldMatrix, only.Transform);
    }

    [Fact]
    public void Mirrored_parent_flips_the_child_matrix()
    {
        var f = new RenderFixture();
        var body = f.World.CreateObject("Body");
        body.Transform.LocalPosition = new Vector2(2, 3);
        body.Transform.LocalScale = new Vector2(-1.5f, 1.5f); // facing right, at character scale
        var arm = f.AddSprite("Arm", new(1, 0.5f), parent: body.Transform);
        arm.Transform.LocalRotation = 30;
        f.Frame();

        var m = Assert.Single(f.Pictures()).Transform;
        // Mirroring one axis makes the determinant negative: −1.5 × 1.5 = −2.25, and the arm's
        // rotation does not change it.
        Assert.True(m.M11 * m.M22 - m.M12 * m.M21 < 0, "mirrored matrix must have a negative determinant");
        // The arm's own +x edge lands to the left of its pivot, and its position is mirrored about the body.
        var pivot = Vector2.Transform(Vector2.Zero, m);
        // The arm's offset (1, 0.5) scaled by (−1.5, 1.5) is (−1.5, 0.75), added to the body at
        // (2, 3).
        Assert.Equal(2 - 1.5f, pivot.X, 4);
        Assert.Equal(3 + 0.75f, pivot.Y, 4);
        // Local (1, 0) turned by 30° is about (0.87, 0.5), and the body's scale makes it (−1.3,
        // 0.75): left and up from the pivot.
        var tip = Vector2.Transform(new Vector2(1, 0), m);
        Assert.True(tip.X < pivot.X);
        Assert.True(tip.Y > pivot.Y); // rotation of +30° about the mirrored axis still lifts the tip

        body.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        f.Frame();
        var n = f.Pictures()[0].Transform;
        Assert.True(n.M11 * n.M22 - n.M12 * n.M21 > 0);
        Assert.Equal(2 + 1.5f, Vector2.Transform(Vector2.Zero, n).X, 4);
    }

    [Fact]
    public void Tiled_sprites_carry_their_size_and_untiled_ones_none()
    {
        var f = new RenderFixture();
        var floor = f.AddSprite("floor", new(0, 0));
        floor.Size = new Vector2(60, 1);
        var plain = f.AddSprite("plain", new(1, 5));
        // The higher order puts plain after the floor, so the indices below are certain.
        plain.Order = 1;
        f.Frame();
        var cmds = f.Pictures();
        Assert.Equal(new Vector2(60, 1), cmds[0].Size);
        Assert.Equal(Vector2.Zero, cmds[1].Size);
        // The bounds follow the tiled size, not the 1-wide picture.
        Assert.Equal(60, floor.WorldBounds.Width, 3);
    }

    [Fact]
    public void Sprites_wholly_outside_the_view_are_culled()
    {
        var f = new RenderFixture();
        f.AddSprite("in", new(0, 5));
        f.AddSprite("edge", new(12.6f, 5)); // view half-width is 12.44; half of the square still shows
        f.AddSprite("out", new(40, 5));
        f.Frame();
        // The edge sprite covers x 12.1 to 13.1, so its centre is outside the view while part of
        // it is inside. The far one starts at 39.5 and returns once culling is off.
        Assert.Equal(2, f.Pictures().Count);

        f.Render.CullOutsideView = false;
        f.Frame();
        Assert.Equal(3, f.Pictures().Count);
    }

    [Fact]
    public void Tint_and_world_matrix_reach_the_command()
    {
        var f = new RenderFixture();
        var s = f.AddSprite("s", new(3, 4));
        s.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        s.Transform.LocalRotation = 90;
        f.Frame();
        var c = Assert.Single(f.Pictures());
        Assert.Equal(s.Color, c.Color);
        Assert.Same(RenderFixture.Square, c.Picture);
        // Nothing moves after the frame, so the sprite's current matrix must equal the one in the
        // command exactly, with no tolerance.
        Assert.Equal(s.Transform.WorldMatrix, c.Transform);
    }

    /// <summary>The sprite a command came from; the tests give every sprite its own position.</summary>
    private static Sprite SpriteAt(RenderFixture f, DrawCommand c)
    {
        // Works while the sprite has not moved since the frame that made the command; otherwise no
        // matrix matches and the search ends in the exception.
        foreach (var s in f.World.FindAll<Sprite>())
            if (s.Transform.WorldMatrix == c.Transform) return s;
        throw new InvalidOperationException("no sprite at that place");
    }
}
