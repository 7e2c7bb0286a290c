/*
 * Drives the attack-zone telegraph on an enemy rig frame by frame and reads back its rim, its fill
 * and its progress, flash and visibility values. NewZone builds a world of its own for each zone;
 * a test then plays the show clip to start the wind-up, and enables and disables the attack box to
 * open and close the zone. A change to a field, sprite or box shows in the paint only after a
 * tick, so a Run stands between each change and its check. The colour conversion, Vivid, is also
 * tested alone.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class TelegraphTests
{
    private sealed record Zone(World World, FighterParts Parts, AttackZoneTelegraph Telegraph, Sprite Rim)
    {
        public float RimScale => Rim.Transform.LocalScale.X;

        public void Run(float seconds)
        {
            // Seconds are rounded to whole ticks: 0.11 gives 6.6 and so 7 ticks, and 1/60 gives
            // one. Truncating could turn a product just under 1 into no tick at all.
            for (int i = 0; i < (int)MathF.Round(seconds * 60); i++) World.Tick(1 / 60.0);
        }
    }

    private static Zone NewZone(bool quiet = false)
    {
        var world = new World();
        FighterParts? parts = null;
        // The rig hands out its parts through this callback while it is instantiated, and the next
        // line depends on them.
        world.Instantiate(FighterRig.Template("Enemy0", null, p => parts = p));
        var telegraph = parts!.AttackZoneIndicator.GetComponent<AttackZoneTelegraph>()!;
        var zone = new Zone(world, parts, telegraph, telegraph.rim!);
        zone.Run(0.1f);
        // Set only after six frames have run, so the telegraph has to read the flag as it goes,
        // not just once at its start.
        telegraph.quiet = quiet;
        return zone;
    }

    [Fact]
    public void Over_the_wind_up_the_rim_closes_in_to_the_zone_edge_and_the_fill_deepens()
    {
        var z = NewZone();
        z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
        var scales = new List<float>();
        var fills = new List<float>();
        // Five samples, seven ticks apart, cover 35 frames of the wind-up; the six ticks after the
        // loop bring it to its end.
        for (int i = 0; i < 5; i++)
        {
            z.Run(0.11f);
            scales.Add(z.RimScale);
            fills.Add(z.Parts.AttackZoneSprite.Color.A);
        }
        for (int i = 1; i < 5; i++) Assert.True(scales[i] < scales[i - 1], string.Join(" ", scales));
        // The fill is compared from the third sample on, so its change between the first two is
        // left unchecked, unlike the rim's.
        for (int i = 2; i < 5; i++) Assert.True(fills[i] > fills[i - 1], string.Join(" ", fills));
        // After seven frames the rim must still stand well outside the zone, yet no wider than its
        // starting scale.
        Assert.InRange(scales[0], 1.3f, AttackZoneTelegraph.RimStartScale);
        z.Run(0.1f);
        Assert.Equal(1f, z.RimScale, 2);
        Assert.Equal(1f, z.Telegraph.Progress, 2);
    }

    [Fact]
    public void The_zone_opening_flashes_it_white_hot_and_its_closing_fades_it_before_the_clip_ends()
    {
        var z = NewZone();
        z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
        // Fifteen frames leave the rim still closing in, so the jump of Progress to 1 below can
        // come only from the box opening.
        z.Run(0.25f);
        var before = z.Parts.AttackZoneSprite.Color;
        z.Parts.AttackBox.Enabled = true;          // the blow lands early in the wind-up
        z.Run(1 / 60f);
        var flash = z.Parts.AttackZoneSprite.Color;
        // One frame after the opening the flash is still near full strength; twelve frames later
        // it must have run out to exactly zero.
        Assert.True(z.Telegraph.Flash > 0.8f);
        Assert.Equal(1f, z.Telegraph.Progress);     // the rim snaps to the edge
        Assert.True(flash.A > before.A + 0.3f, $"{before} then {flash}");
        Assert.True(flash.G > before.G && flash.B > before.B, "the flash runs toward white");

        z.Run(0.2f);
        Assert.Equal(0f, z.Telegraph.Flash);
        Assert.True(z.Telegraph.Shown > 0.9f);      // still open: the zone keeps showing
        // Disabling the box starts the fade, which has to reach exactly zero within twelve frames
        // for both the zone and its rim.
        z.Parts.AttackBox.Enabled = false;
        z.Run(0.2f);
        Assert.Equal(0f, z.Telegraph.Shown);
        Assert.Equal(0f, z.Rim.Color.A);

        z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState); // the next blow shows again
        z.Run(0.2f);
        // Progress below 1 shows that the replay began a new wind-up and did not keep the finished
        // one.
        Assert.True(z.Telegraph.Shown > 0.9f && z.Telegraph.Progress < 1f);
    }

    [Fact]
    public void The_players_own_indicator_shows_at_a_fainter_share_than_an_enemys()
    {
        var loud = NewZone();
        var quiet = NewZone(quiet: true);
        // Both zones go through the same clip for the same number of frames, so the quiet flag
        // alone accounts for the difference in alpha.
        foreach (var z in new[] { loud, quiet })
        {
            z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
            z.Run(0.3f);
        }
        Assert.Equal(loud.Rim.Color.A * AttackZoneTelegraph.PlayerShare, quiet.Rim.Color.A, 3);
        Assert.Equal(loud.Parts.AttackZoneSprite.Color.A * AttackZoneTelegraph.PlayerShare, quiet.Parts.AttackZoneSprite.Color.A, 3);
    }

    [Fact]
    public void The_rim_keeps_the_zones_shape_and_size()
    {
        var z = NewZone();
        // The rim picture follows the zone picture: EtcSprites[3] pairs with ZoneRims[1], and
        // EtcSprites[2] with ZoneRims[0]. The second swap comes while the zone is showing, so the
        // pairing cannot be settled once when the clip starts.
        z.Parts.AttackZoneSprite.Picture = GameArt.EtcSprites[3];
        z.Parts.AttackZoneSprite.Size = new System.Numerics.Vector2(5, 5);
        z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
        z.Run(0.1f);
        Assert.Same(GameArt.ZoneRims[1], z.Rim.Picture);
        Assert.Equal(z.Parts.AttackZoneSprite.Size, z.Rim.Size);
        z.Parts.AttackZoneSprite.Picture = GameArt.EtcSprites[2];
        z.Run(1 / 60f);
        Assert.Same(GameArt.ZoneRims[0], z.Rim.Picture);
    }

    // The vivid colour is kept from frame to frame: a fighter that changes colour (a boss's second
    // phase, a new kind on a pooled copy) must show the new one from the next frame on.
    [Fact]
    public void A_new_attacker_colour_shows_from_the_next_frame()
    {
        var z = NewZone();
        z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
        // Each colour has a different strongest channel, so a stale colour from the previous pass
        // would fail the check.
        foreach (var (colour, strongest) in new[] { (new Color(0.42f, 0.1f, 0.12f), 'R'), (new Color(0.1f, 0.3f, 0.22f), 'G'), (new Color(0.16f, 0.56f, 1f), 'B') })
        {
            z.Telegraph.attackerColor = colour;
            z.Run(1 / 60f);
            var fill = z.Parts.AttackZoneSprite.Color;
            // Only the order of the channels matters here: the expected one must equal the largest
            // of the three, whatever the fill's brightness or alpha.
            float top = MathF.Max(fill.R, MathF.Max(fill.G, fill.B));
            Assert.Equal(top, strongest switch { 'R' => fill.R, 'G' => fill.G, _ => fill.B });
        }
    }

    // A zone at rest out of sight is not repainted while its sprites hold the clear paint; any
    // change to what that paint depends on must still be painted over on the next frame, and the
    // zone shown again must show the attacker's current colour.
    [Fact]
    public void A_zone_at_rest_out_of_sight_still_answers_every_change_to_its_paint()
    {
        var recoloured = new Color(0.1f, 0.3f, 0.22f);
        // Each case disturbs one input of the hidden paint and checks the result one frame later;
        // fill and rim are the colours read just before the disturbance. The recolouring case
        // expects the new vivid hue at zero alpha, so the hue must be kept current even while
        // nothing can be seen.
        var cases = new (string Name, Action<Zone> Disturb, Action<Zone, Color, Color> Check)[]
        {
            ("the fill tinted from elsewhere", z => z.Parts.AttackZoneSprite.Color = Color.White,
                (z, fill, rim) => Assert.Equal(fill, z.Parts.AttackZoneSprite.Color)),
            ("the rim tinted from elsewhere", z => z.Rim.Color = Color.White,
                (z, fill, rim) => Assert.Equal(rim, z.Rim.Color)),
            ("the zone reshaped", z => z.Parts.AttackZoneSprite.Picture = GameArt.EtcSprites[3],
                (z, fill, rim) => Assert.Same(GameArt.ZoneRims[1], z.Rim.Picture)),
            ("the zone resized", z => z.Parts.AttackZoneSprite.Size = new System.Numerics.Vector2(4, 4),
                (z, fill, rim) => Assert.Equal(z.Parts.AttackZoneSprite.Size, z.Rim.Size)),
            ("the attacker recoloured", z => z.Telegraph.attackerColor = recoloured,
                (z, fill, rim) => Assert.Equal(AttackZoneTelegraph.Vivid(recoloured).WithAlpha(0f), z.Parts.AttackZoneSprite.Color)),
        };
        foreach (var (name, disturb, check) in cases)
        {
            // A new zone for each case keeps one disturbance from hiding or causing another.
            var z = NewZone();
            z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
            z.Run(0.3f);
            z.Parts.AttackBox.Enabled = true;
            z.Run(0.1f);
            z.Parts.AttackBox.Enabled = false;
            // Eighteen frames outlast the fade, which another test requires to finish within
            // twelve.
            z.Run(0.3f);
            z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState, 0, 1f); // hidden as a fighter hides it
            z.Run(0.5f);                                   // flashed, faded, hidden and at rest
            Assert.Equal(0f, z.Telegraph.Shown);
            // Read before the disturbance, since these are the values that a repaint has to bring
            // back.
            var (fill, rim) = (z.Parts.AttackZoneSprite.Color, z.Rim.Color);
            Assert.Equal(0f, fill.A);

            disturb(z);
            z.Run(1 / 60f);
            check(z, fill, rim);

            z.Parts.AttackZoneAnimator.Play(AttackZoneMotion.ShowState);
            z.Run(0.2f);
            var shown = z.Parts.AttackZoneSprite.Color;
            // The hue comes from the attacker colour as it stands now, which in the last case is
            // the new one. The box stays shut during this wind-up, so no flash whitens the fill
            // and the channels must match exactly.
            var hue = AttackZoneTelegraph.Vivid(z.Telegraph.attackerColor);
            Assert.True(shown.A > 0.05f, name);
            Assert.Equal((hue.R, hue.G, hue.B), (shown.R, shown.G, shown.B));
        }
    }

    /// <summary>
    /// Scaling by the largest channel is not enough: it would turn (0.16, 0.16, 0.2) blue and would
    /// divide by zero for black, and both rows must come out red. For (0.42, 0.1, 0.12) the red
    /// channel rises to 1.
    /// </summary>
    [Theory]
    [InlineData(0.16f, 0.16f, 0.2f, 'R')]   // the basic enemy's near-grey warms to an ember
    [InlineData(0.16f, 0.56f, 1f, 'B')]     // the player's blue stays blue
    [InlineData(0.42f, 0.1f, 0.12f, 'R')]
    [InlineData(0.1f, 0.3f, 0.22f, 'G')]
    [InlineData(0f, 0f, 0f, 'R')]
    public void The_attackers_colour_is_shown_at_full_strength(float r, float g, float b, char strongest)
    {
        var v = AttackZoneTelegraph.Vivid(new Color(r, g, b));
        float max = MathF.Max(v.R, MathF.Max(v.G, v.B));
        Assert.Equal(1f, max, 3);
        Assert.Equal(1f, strongest switch { 'R' => v.R, 'G' => v.G, _ => v.B }, 3);
    }
}
