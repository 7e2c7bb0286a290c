/*
 * Draws the game's art and posed fighters into one tall off-screen texture, saves it as a PNG, and
 * then writes the sky on a page of its own. Render works in two passes: it first collects the
 * picture sections and lets MotionSheet and LineupSheet pose and measure their figures, since the
 * texture's height must be known before it is created. It then draws everything from top to bottom
 * with a running y that has to advance by the same amounts as the height sum. Figures are measured
 * and drawn in world units with y up, and each drawing matrix scales them to pixels and flips y.
 */
using System.Numerics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Equipment;
using Raylib_cs;

namespace Edgewise.Desktop;

/// <summary>
/// The content contact sheet: every picture list with its indices, then four key poses of every
/// fighter motion on the rig (coloured, armed with the weapon the motion is made for), labelled,
/// saved as one PNG.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// Cell is a whole-number division: 1920 / 14 gives 137, so the columns cover 1918 pixels and
    /// two stay blank at the right.
    /// </summary>
    private const int Width = 1920, Columns = 14, Cell = Width / Columns, Header = 26;
    private const int LabelFont = 10, LabelLine = 11, Label = 2 * LabelLine + 4; // item labels take up to two lines
    private static readonly Raylib_cs.Color Page = new(228, 232, 240, 255);
    private static readonly Raylib_cs.Color Tile = new(205, 215, 230, 255);
    private const int MaxHeight = 8000; // render textures much taller than this fail on software GL
    private const int ClipsPerRow = 4, ClipWidth = Width / ClipsPerRow;
    /// <summary>
    /// Both scales are pixels per world unit. The heading of the line-up spells out its 51, so the
    /// two have to change together.
    /// </summary>
    private const float PoseScale = 34f, LineupScale = 51f;
    /// <summary>
    /// PoseTimes is the strip for time labels at the top of a motion box, PoseFloor the least room
    /// below its floor line, and ClipLabel the strip under the box for the clip's name.
    /// </summary>
    private const int PoseTimes = 18, PoseFloor = 30, ClipLabel = 18, Margin = 8;

    public static void Render(string path)
    {
        var sections = PictureSections();
        var motions = MotionSheet.Measure(FighterMotions.AllClips);
        var lineup = LineupSheet.Dress();
        using var window = new GameWindow(visible: false);
        window.Pictures.BakeAll(GameArt.Everything().Concat(KnownPictures()));
        // Rows are rounded up: 15 pictures in 14 columns give (15 + 13) / 14 = 2 rows of 137 + 26
        // pixels, 352 with the header. Any change to how y advances below must be made here too,
        // or the sheet is cut off or ends in blank page.
        int height = sections.Sum(s => Header + (s.Pictures.Count + Columns - 1) / Columns * (Cell + Label))
                     + Header + lineup.Height
                     + Header + motions.Height + 10;

        if (height > MaxHeight) throw new InvalidOperationException($"the contact sheet would be {height} px tall; widen it or split it");
        var target = Raylib.LoadRenderTexture(Width, height);
        Raylib.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling(); // mirrored fighters flip their winding
        Raylib.ClearBackground(Page);
        int y = 0;
        foreach (var (title, pictures) in sections)
        {
            Raylib.DrawText(title, 8, y + 6, 18, Raylib_cs.Color.Black);
            y += Header;
            for (int i = 0; i < pictures.Count; i++)
            {
                // Picture 15 falls in column 1 of row 1, so it sits 137 pixels from the left and
                // 163 below the section's first row.
                int cx = i % Columns * Cell, cy = y + i / Columns * (Cell + Label);
                // The row number is added because the column count is even: with the index alone,
                // whole columns would share a shade. Index 0 is light, while index 14 just below
                // it gives 1 + 14, which is odd, and turns dark.
                Raylib.DrawRectangle(cx + 2, cy + 2, Cell - 4, Cell - 4, (i / Columns + i) % 2 == 0 ? Tile : new Raylib_cs.Color(40, 44, 70, 255));
                var b = pictures[i].Bounds;
                // The longer side is fitted to the cell less 10 pixels on each side: a picture of
                // 2 by 1 units gets 117 / 2 = 58.5 pixels per unit. The lower limit keeps a
                // picture with empty bounds from dividing by zero.
                float k = (Cell - 20) / MathF.Max(1e-3f, MathF.Max(b.Width, b.Height));
                // The offsets put the centre of the bounds, not the picture's origin, in the
                // middle of the tile.
                var m = new Matrix3x2(k, 0, 0, -k, cx + Cell / 2f - b.Center.X * k, cy + Cell / 2f + b.Center.Y * k);
                Premultiplied(() => window.Renderer.DrawPicture(pictures[i], Vector2.Zero, Engine.Color.White, m));
                var lines = GalleryLayout.FitLabel($"{i} {pictures[i].Name}", Cell - 14, t => Raylib.MeasureText(t, LabelFont));
                for (int l = 0; l < lines.Count; l++)
                    Raylib.DrawText(lines[l], cx + 3, cy + Cell + l * LabelLine, LabelFont, Raylib_cs.Color.DarkGray);
            }
            y += (pictures.Count + Columns - 1) / Columns * (Cell + Label);
        }

        Raylib.DrawText("Line-up at play scale (51 px per unit): facing left on the day sky, facing right on the night sky", 8, y + 6, 18, Raylib_cs.Color.Black);
        y += Header;
        lineup.Draw(window, y);
        y += lineup.Height;
        // Has to come after the line-up, whose tiles it covers, and before the motions, which are
        // drawn on top of it. It starts one margin higher because the lower sky band ends there.
        Raylib.DrawRectangle(0, y - Margin, Width, height - y + Margin, Page); // the floor tiles reach below the line-up

        Raylib.DrawText("Motions: four distinct key poses each (start, wind-up, impact, recovery or end; filled up evenly), time in seconds", 8, y + 6, 18, Raylib_cs.Color.Black);
        y += Header;
        motions.Draw(window, y);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
        try
        {
            PngExport.Save(image, path, "gallery");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
        }

        // the sky's frames on a page of their own: the sheet is as tall as software GL allows
        using var sky = GallerySky.Render(window);
        // The sky is declared after the window and is therefore disposed before it, as using
        // declarations unwind in reverse order.
        sky.WritePage(GallerySky.PagePath(path));
    }

    /// <summary>What a posed figure covers, in world units from its pivot on the floor (y up).</summary>
    private readonly record struct Extent(float Left, float Right, float Bottom, float Top)
    {
        /// <summary>
        /// A box of no size at the pivot, not an empty one, so every extent grown from it contains
        /// the pivot: Left and Bottom are at most 0, Right and Top at least 0. A figure with
        /// nothing to draw measures zero.
        /// </summary>
        public static readonly Extent None = new(0, 0, 0, 0);
        public Extent With(RectF r) => new(MathF.Min(Left, r.X), MathF.Max(Right, r.XMax), MathF.Min(Bottom, r.Y), MathF.Max(Top, r.YMax));
        public Extent With(Extent e) => new(MathF.Min(Left, e.Left), MathF.Max(Right, e.Right), MathF.Min(Bottom, e.Bottom), MathF.Max(Top, e.Top));
    }

    /// <summary>The sprites a sheet draws for a fighter, back to front.</summary>
    private static List<Sprite> Drawn(IEnumerable<Sprite> sprites)
        => sprites.Where(s => s.Picture != null && s.Color.A > 0 && s.Owner.ActiveInHierarchy && s.Owner.Name != "Shadow Picture")
                  .OrderBy(s => s.Order).ToList();

    /// <summary>
    /// Uses the same world coordinates that the sheets later multiply by their cell matrices, so
    /// what is measured here is what gets drawn around the pivot.
    /// </summary>
    private static Extent ExtentOf(IEnumerable<Sprite> drawn)
    {
        var e = Extent.None;
        foreach (var s in drawn) e = e.With(s.WorldBounds);
        return e;
    }

    /// <summary>
    /// Every fighter motion on one rig at one scale, a box of four poses per clip, four boxes a
    /// row. Each row is as tall as its tallest pose needs (raised weapons and hats included), so
    /// nothing reaches into the labels above; inside a box the poses are spread by their own
    /// widths, overlapping evenly when a long weapon leaves no room, never past the box.
    /// </summary>
    private sealed class MotionSheet
    {
        private readonly IReadOnlyList<AnimationClip> clips;
        /// <summary>
        /// Poses and extents hold one entry per clip, headroom and below one per row of boxes.
        /// Measure fills all four in clip order, and Draw reads them back by the same indices.
        /// </summary>
        private readonly List<IReadOnlyList<KeyPose>> poses = new();
        private readonly List<Extent[]> extents = new();
        private readonly List<int> headroom = new(), below = new();
        private readonly Engine.Transform animated;
        /// <summary>
        /// Inactive sprites are collected too, because this list is made only once; Drawn picks the
        /// visible ones anew for each pose.
        /// </summary>
        private readonly List<Sprite> sprites;
        private readonly Sprite hand;
        private readonly LimbChain[] limbs;

        /// <summary>
        /// Builds the single fighter that all clips share. Each Single call throws unless exactly
        /// one sprite has that name, so a renamed rig part stops the sheet instead of going missing
        /// from it.
        /// </summary>
        private MotionSheet(IReadOnlyList<AnimationClip> clips)
        {
            this.clips = clips;
            var world = new World();
            var fighter = world.Instantiate(FighterRig.Template("Gallery Fighter"));
            animated = fighter.Transform.GetChild(0);
            sprites = fighter.GetComponentsInChildren<Sprite>(includeInactive: true).ToList();
            limbs = fighter.GetComponentsInChildren<LimbChain>().ToArray();
            // The endings are matched with their case, so "Forearm" is not caught by "Arm" and
            // needs its own test.
            foreach (var s in sprites.Where(s => s.Owner.Name is "Head" or "Torso" || s.Owner.Name.EndsWith("Arm") || s.Owner.Name.EndsWith("Hand")
                                                 || s.Owner.Name.EndsWith("Forearm") || s.Owner.Name.EndsWith("Thigh") || s.Owner.Name.EndsWith("Shin")))
                s.Color = new Engine.Color(0.55f, 0.8f, 1f);
            sprites.Single(s => s.Owner.Name == RigPaths.Helm).Picture = GameArt.HelmSprites[2];
            hand = sprites.Single(s => s.Owner.Name == RigPaths.LeftHandHolder);
            sprites.Single(s => s.Owner.Name == RigPaths.Cloak).Color = new Engine.Color(0.75f, 0.15f, 0.2f);
        }

        private int Rows => (clips.Count + ClipsPerRow - 1) / ClipsPerRow;
        /// <summary>
        /// The floor line lies PoseTimes plus headroom below the top of the box; Draw relies on the
        /// same sum.
        /// </summary>
        private int BoxHeight(int row) => PoseTimes + headroom[row] + below[row];
        public int Height => Enumerable.Range(0, Rows).Sum(r => BoxHeight(r) + ClipLabel);

        /// <summary>
        /// Poses the shared rig and returns its live sprites, so the result must be measured or
        /// drawn before the next call moves them. The limbs are solved after the clip is applied,
        /// so that they follow this pose and not the one before.
        /// </summary>
        private List<Sprite> Pose(AnimationClip clip, float time)
        {
            clip.ApplyPose(animated, time);
            foreach (var limb in limbs) limb.Solve();
            return Drawn(sprites);
        }

        public static MotionSheet Measure(IReadOnlyList<AnimationClip> clips)
        {
            var sheet = new MotionSheet(clips);
            for (int c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                // The weapon must be in the hand before the poses are measured, since its bounds
                // count towards the extents. Draw chooses it again by the same rule.
                sheet.hand.Picture = WeaponFor(clip);
                var keys = GalleryLayout.KeyPoses(clip);
                var e = keys.Select(key => ExtentOf(sheet.Pose(clip, key.Time))).ToArray();
                sheet.poses.Add(keys);
                sheet.extents.Add(e);
                // The first clip of a row opens that row's entries, which the clips after it can
                // only raise.
                if (c % ClipsPerRow == 0) { sheet.headroom.Add(0); sheet.below.Add(PoseFloor); }
                int row = c / ClipsPerRow;
                // A row whose tallest pose reaches 2 units gets 2 * 34 + 4 = 72 pixels above the
                // floor.
                sheet.headroom[row] = Math.Max(sheet.headroom[row], (int)MathF.Ceiling(e.Max(x => x.Top) * PoseScale) + 4);
                // A pose reaching 1 unit below the floor needs 34 + 8 = 42 pixels; one that stays
                // above it needs only 8, and the row keeps PoseFloor's 30.
                sheet.below[row] = Math.Max(sheet.below[row], (int)MathF.Ceiling(-e.Min(x => x.Bottom) * PoseScale) + Margin);
            }
            return sheet;
        }

        /// <summary>Where each pose's pivot goes, from the box's left edge.</summary>
        private static float[] Spread(Extent[] e, float boxWidth)
        {
            const float pad = 4;
            var widths = e.Select(x => (x.Right - x.Left) * PoseScale + pad).ToArray();
            if (widths.Length == 1) return [(boxWidth - widths[0]) / 2 - e[0].Left * PoseScale + pad / 2];
            // In a box of 472 pixels, four poses 100 wide give (400 - 472) / 3 = -24, so they
            // start at 0, 124, 248 and 372. Four poses 150 wide give a step of about 42.7 and
            // overlap by that much. Both ways the last one ends at 472.
            float step = (widths.Sum() - boxWidth) / (widths.Length - 1); // > 0: how much neighbours overlap; < 0: the gap between them
            var at = new float[e.Length];
            float left = 0;
            for (int i = 0; i < e.Length; i++)
            {
                // Left is zero or negative, so subtracting it moves the pivot right: a pose
                // reaching 1 unit to the left has its pivot 34 + 2 pixels from its own left edge.
                at[i] = left - e[i].Left * PoseScale + pad / 2;
                left += widths[i] - step;
            }
            return at;
        }

        public void Draw(GameWindow window, int y)
        {
            const int boxWidth = ClipWidth - 8;
            int oy = y;
            for (int c = 0; c < clips.Count; c++)
            {
                int row = c / ClipsPerRow;
                // The first box of each later row moves down by the height of the row just
                // finished, since rows differ in height.
                if (c > 0 && c % ClipsPerRow == 0) oy += BoxHeight(row - 1) + ClipLabel;
                var clip = clips[c];
                hand.Picture = WeaponFor(clip);
                int ox = c % ClipsPerRow * ClipWidth + 4;
                int floor = oy + PoseTimes + headroom[row];
                Raylib.DrawRectangle(ox, oy, boxWidth, BoxHeight(row), Tile);
                Raylib.DrawRectangle(ox, floor, boxWidth, 3, new Raylib_cs.Color(90, 140, 80, 255));
                var keys = poses[c];
                var at = Spread(extents[c], boxWidth);
                int labelEnd = ox;
                for (int p = 0; p < keys.Count; p++)
                {
                    var drawn = Pose(clip, keys[p].Time);
                    // Puts the pivot on the floor line at the place Spread chose. In the product
                    // below, the sprite's own matrix comes first and this one second, from picture
                    // to world to pixels.
                    var toCell = new Matrix3x2(PoseScale, 0, 0, -PoseScale, ox + at[p], floor);
                    Premultiplied(() =>
                    {
                        foreach (var s in drawn) window.Renderer.DrawPicture(s.Picture!, Vector2.Zero, s.Color, s.Transform.WorldMatrix * toCell);
                    });
                    string label = keys[p].Why.Length > 0 ? $"{keys[p].Time:0.00}s {keys[p].Why}" : $"{keys[p].Time:0.00}s";
                    int w = Raylib.MeasureText(label, 10);
                    // The label is centred on the pivot, but starts no further left than the end
                    // of the previous one and stops 4 pixels inside the box. Math.Clamp throws
                    // when its lower limit exceeds the upper, so the labels of one box must fit
                    // side by side.
                    int lx = Math.Clamp((int)(ox + at[p]) - w / 2, labelEnd, ox + boxWidth - 4 - w);
                    Raylib.DrawText(label, lx, oy + 4, 10, Raylib_cs.Color.DarkGray);
                    labelEnd = lx + w + 6;
                }
                Raylib.DrawText(clip.Name, ox + 4, oy + BoxHeight(row) + 3, 12, Raylib_cs.Color.Black);
            }
        }
    }

    /// <summary>
    /// A Helm of 0 or less means none, 100 and above picks an enemy helm (104 is enemy helm 4), and
    /// anything between indexes the ordinary helms. Gear chooses bracers and boots together, with a
    /// negative number for neither. A Weapon of 0 leaves the hand empty, and Mantle selects the
    /// cloak's colour.
    /// </summary>
    private static readonly (Engine.Color Body, int Helm, int Gear, int Weapon, int Mantle)[] Looks =
    [
        (new(0.35f, 0.75f, 1f), 0, 0, 0, 0),
        (new(0.35f, 0.75f, 1f), 7, 6, 13, 4),
        (new(0.95f, 0.3f, 0.3f), -1, -1, 0, 0),
        (new(0.95f, 0.55f, 0.2f), 101, -1, 8, 0),
        (new(0.3f, 0.8f, 0.4f), 104, -1, 5, 0),
        (new(0.6f, 0.4f, 0.95f), 105, -1, 12, 0),
        (new(0.25f, 0.25f, 0.3f), 14, 11, 33, 14),
        (new(1f, 0.85f, 0.3f), 11, 9, 34, 5),
    ];

    /// <summary>
    /// Fighters dressed as the game dresses them, standing on the floor under both skies. Each
    /// band leaves room above the floor for the tallest figure (hats, raised weapons), so nothing
    /// reaches the heading or the band above.
    /// </summary>
    private sealed class LineupSheet
    {
        private readonly List<List<Sprite>>[] rows = [new(), new()];
        /// <summary>
        /// Both stay 0 until Dress has measured the figures, so Height means nothing before that.
        /// </summary>
        private int band, floorFromTop;

        public int Height => 2 * band;

        /// <summary>
        /// Dresses a separate fighter for each look in each row, then sizes both bands from one
        /// extent over all of them, so the two rows share a floor height.
        /// </summary>
        public static LineupSheet Dress()
        {
            var sheet = new LineupSheet();
            var world = new World();
            var extent = Extent.None;
            foreach (var row in sheet.rows)
                for (int i = 0; i < Looks.Length; i++)
                {
                    var drawn = Dress(world, Looks[i], i);
                    row.Add(drawn);
                    extent = extent.With(ExtentOf(drawn));
                }
            sheet.floorFromTop = (int)MathF.Ceiling(extent.Top * LineupScale) + 2 * Margin;
            // With a top of 2.5 units the floor lies 128 + 16 = 144 pixels down. If nothing
            // reaches below it, the 40 pixel minimum and a margin make the band 192. That last
            // margin is the gap Draw leaves under each sky.
            sheet.band = sheet.floorFromTop + Math.Max(40, (int)MathF.Ceiling(-extent.Bottom * LineupScale) + Margin) + Margin;
            return sheet;
        }

        private static List<Sprite> Dress(World world, (Engine.Color Body, int Helm, int Gear, int Weapon, int Mantle) look, int i)
        {
            var fighter = world.Instantiate(FighterRig.Template("Lineup"));
            var sprites = fighter.GetComponentsInChildren<Sprite>(includeInactive: true);
            // Only sprites showing a body part take the body colour. This runs before helm,
            // bracers and boots are put on, so those keep their own.
            foreach (var p in sprites.Where(s => s.Picture != null && GameArt.BodyParts.Contains(s.Picture))) p.Color = look.Body;
            Picture? helm = look.Helm switch { <= 0 => null, >= 100 => GameArt.EnemyHelmSprites[look.Helm - 100], _ => GameArt.HelmSprites[look.Helm] };
            sprites.Single(s => s.Owner.Name == RigPaths.Helm).Picture = helm;
            foreach (var s in sprites.Where(s => s.Owner.Name.EndsWith("Bracer")))
                s.Picture = look.Gear < 0 ? null : GameArt.BracersSprites[look.Gear];
            foreach (var s in sprites.Where(s => s.Owner.Name.EndsWith("Boot")))
                s.Picture = look.Gear < 0 ? null : GameArt.BootsSprites[look.Gear];
            sprites.Single(s => s.Owner.Name == RigPaths.Cloak).Color = VariousInfo.cloakInfo[look.Mantle].c;
            sprites.Single(s => s.Owner.Name == RigPaths.LeftHandHolder).Picture = look.Weapon > 0 ? GameArt.WeaponSprites[look.Weapon] : null;
            var animated = fighter.Transform.GetChild(0);
            int kind = Calc.KindOfWeapon(look.Weapon);
            // Indexed by weapon kind, giving the idle motion to stand in: kinds 0 and 1 share
            // motion 0, kinds 4 and 5 share motion 3, and kind 6 uses motion 5. A kind outside 0
            // to 6 would throw here.
            int[] idleOfKind = [0, 0, 1, 2, 3, 3, 5];
            // Each figure is taken 0.3 seconds further into its idle motion than its neighbour, so
            // figures sharing a motion are not all caught at the same moment.
            FighterMotions.Idle[idleOfKind[kind]].ApplyPose(animated, 0.3f * i);
            foreach (var limb in fighter.GetComponentsInChildren<LimbChain>()) limb.Solve();
            return Drawn(sprites);
        }

        public void Draw(GameWindow window, int y)
        {
            const float k = LineupScale;
            var skies = new[] { new Engine.Color(0.55f, 0.78f, 0.95f), new Engine.Color(0.06f, 0.07f, 0.16f) };
            for (int row = 0; row < 2; row++)
            {
                int top = y + row * band;
                Raylib.DrawRectangle(0, top, Width, band - Margin, ColorOf(skies[row]));
                float floor = top + floorFromTop;
                // One tile every 2 units, 102 pixels, takes 19 tiles to cross the page, the last
                // starting at 1836 and running towards the right edge.
                for (float x = 0; x < Width; x += 2 * k)
                {
                    float fx = x, fy = floor;
                    Premultiplied(() => window.Renderer.DrawPicture(GameArt.FloorTile, Vector2.Zero, Engine.Color.White, new Matrix3x2(k, 0, 0, -k, fx, fy)));
                }
                for (int i = 0; i < rows[row].Count; i++)
                {
                    // The top row faces left, the bottom row right (mirrored), as fighters do on both sides.
                    float facing = row == 0 ? 1f : -1f;
                    // A negative x scale mirrors the figure about its pivot. The eight looks stand
                    // from 130 to 1775 pixels; a ninth would land at 2010, beyond the 1920 pixel
                    // page.
                    var place = new Matrix3x2(facing * k, 0, 0, -k, 130 + i * 235, floor);
                    var drawn = rows[row][i];
                    Premultiplied(() =>
                    {
                        // Drawn first so that it lies under the figure. The rig's own shadow
                        // sprite is filtered out by Drawn, so this is the only one.
                        window.Renderer.DrawPicture(GameArt.Shadow, Vector2.Zero, Engine.Color.White, place);
                        foreach (var s in drawn) window.Renderer.DrawPicture(s.Picture!, Vector2.Zero, s.Color, s.Transform.WorldMatrix * place);
                    });
                }
            }
        }
    }

    /// <summary>
    /// Expects channels from 0 to 1 and cuts off the fraction, so 0.55 becomes 140. Alpha is
    /// ignored and the result is opaque.
    /// </summary>
    private static Raylib_cs.Color ColorOf(Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);

    /// <summary>
    /// Pictures are baked with their colour already multiplied by alpha, and ordinary blending
    /// would apply alpha twice and darken soft edges. The action runs before this returns, so
    /// callers may capture loop variables in it.
    /// </summary>
    private static void Premultiplied(Action draw)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        draw();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The order here is the order on the page, and the number printed beside a picture is its
    /// position in its own list. Sequences are turned into lists because the height sum needs their
    /// counts.
    /// </summary>
    private static List<(string Title, IReadOnlyList<Picture> Pictures)> PictureSections()
    {
        var list = GameArt.Lists.Select(l => (l.Name, l.Pictures)).ToList();
        list.Insert(0, ("body parts (part sprite order)", GameArt.BodyParts));
        list.Add(("weapons by weapon id", GameArt.WeaponSprites));
        list.Add(("effects", GameArt.EffectSprites));
        list.Add(("spawned effects, markers, projectiles, overlay", GameArt.Spawned().ToList()));
        list.Add(("world", [GameArt.FloorTile, GameArt.DaySky, GameArt.NightSky, GameArt.Shadow, GameArt.Cloak]));
        list.Add(("sky and scenery, attack-zone rims", [.. GameArt.Sky.All, .. GameArt.ZoneRims]));
        return list;
    }

    /// <summary>The weapon a motion is made for, held in the right hand; none for bare-hand and brute motions.</summary>
    private static Picture? WeaponFor(AnimationClip clip)
    {
        // Turns a row of the attack tables into the weapon id whose picture is shown: row 4 gives
        // weapon 5, row 7 gives weapon 11, and rows not listed give no weapon.
        int Id(int kindRow) => kindRow switch { 0 => 1, 1 => 2, 2 => 3, 3 => 4, 4 => 5, 5 => 6, 7 => 11, _ => -1 };
        // The attack tables are asked first, and only a clip found in neither is judged by its
        // idle position or its name. The third idle motion, index 2, gives row 2, so weapon 3.
        int index = IndexIn(FighterMotions.WeaponAttackFirst, clip);
        if (index < 0) index = IndexIn(FighterMotions.WeaponAttackSecond, clip);
        if (index < 0)
        {
            index = IndexIn(FighterMotions.Idle, clip) switch { 1 => 1, 2 => 2, 3 => 3, 5 => 5, _ => -1 };
            // These name tests come after the idle lookup and replace its answer when they match.
            if (clip.Name.StartsWith("Run1") || clip.Name.Contains("MotionOfEnemy0") || clip.Name.StartsWith("StickMan_Swipe")) index = 0;
            if (clip.Name.StartsWith("Throwing1")) index = 5;
        }
        // Overrides whatever row was found, since the thrown spear has a picture list of its own.
        if (clip.Name.Contains("Spear Throw")) return GameArt.ThrowingSpearSprites[0];
        int id = index < 0 ? -1 : Id(index);
        return id < 0 ? null : GameArt.WeaponSprites[id];
    }

    /// <summary>
    /// Looks for the very same clip object, so two clips that merely look alike are not confused.
    /// Gives -1 when the clip is not in the list, which WeaponFor takes as a sign to try the next
    /// source.
    /// </summary>
    private static int IndexIn(IReadOnlyList<AnimationClip> list, AnimationClip clip)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], clip)) return i;
        return -1;
    }

    private static IEnumerable<Picture> KnownPictures() => Program.KnownPictures();
}
