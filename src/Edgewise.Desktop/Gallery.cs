using System.Numerics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game.Content;
using Raylib_cs;

namespace Edgewise.Desktop;

/// <summary>
/// The content contact sheet: every picture list with its indices, then four key poses of every
/// fighter motion on the rig (coloured, armed with the weapon the motion is made for), labelled,
/// saved as one PNG.
/// </summary>
public static class Gallery
{
    private const int Width = 1920, Columns = 14, Cell = Width / Columns, Label = 16, Header = 26;
    private static readonly Raylib_cs.Color Page = new(228, 232, 240, 255);
    private const int MaxHeight = 8000; // render textures much taller than this fail on software GL
    private const int PoseCell = 120, PoseHeight = 190, LineupHeight = 2 * 250;

    public static void Render(string path)
    {
        var sections = PictureSections();
        var clips = FighterMotions.AllClips;
        int clipsPerRow = Width / (PoseCell * 4 + 10);
        int height = sections.Sum(s => Header + (s.Pictures.Count + Columns - 1) / Columns * (Cell + Label))
                     + Header + LineupHeight
                     + Header + (clips.Count + clipsPerRow - 1) / clipsPerRow * (PoseHeight + Label + 6) + 10;

        if (height > MaxHeight) throw new InvalidOperationException($"the contact sheet would be {height} px tall; widen it or split it");
        using var window = new GameWindow(visible: false);
        window.Pictures.BakeAll(GameArt.Everything().Concat(KnownPictures()));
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
                int cx = i % Columns * Cell, cy = y + i / Columns * (Cell + Label);
                Raylib.DrawRectangle(cx + 2, cy + 2, Cell - 4, Cell - 4, (i / Columns + i) % 2 == 0 ? new Raylib_cs.Color(205, 215, 230, 255) : new Raylib_cs.Color(40, 44, 70, 255));
                var b = pictures[i].Bounds;
                float k = (Cell - 20) / MathF.Max(1e-3f, MathF.Max(b.Width, b.Height));
                var m = new Matrix3x2(k, 0, 0, -k, cx + Cell / 2f - b.Center.X * k, cy + Cell / 2f + b.Center.Y * k);
                Premultiplied(() => window.Renderer.DrawPicture(pictures[i], Vector2.Zero, Engine.Color.White, m));
                Raylib.DrawText($"{i} {Short(pictures[i].Name)}", cx + 4, cy + Cell, 10, Raylib_cs.Color.DarkGray);
            }
            y += (pictures.Count + Columns - 1) / Columns * (Cell + Label);
        }

        Raylib.DrawText("Line-up at play scale (51 px per unit): facing left on the day sky, facing right on the night sky", 8, y + 6, 18, Raylib_cs.Color.Black);
        y += Header;
        Lineup(window, y);
        y += LineupHeight;
        Raylib.DrawRectangle(0, y - 8, Width, height - y + 8, Page); // the floor tiles reach below the line-up

        Raylib.DrawText("Motions: four key poses each (start, wind-up, impact, recovery)", 8, y + 6, 18, Raylib_cs.Color.Black);
        y += Header;
        var world = new World();
        var fighter = world.Instantiate(FighterRig.Template("Gallery Fighter"));
        var animated = fighter.Transform.GetChild(0);
        var sprites = fighter.GetComponentsInChildren<Sprite>(includeInactive: true);
        var limbs = fighter.GetComponentsInChildren<LimbChain>();
        foreach (var s in sprites.Where(s => s.Owner.Name is "Head" or "Torso" || s.Owner.Name.EndsWith("Arm") || s.Owner.Name.EndsWith("Hand")
                                             || s.Owner.Name.EndsWith("Forearm") || s.Owner.Name.EndsWith("Thigh") || s.Owner.Name.EndsWith("Shin")))
            s.Color = new Engine.Color(0.55f, 0.8f, 1f);
        sprites.Single(s => s.Owner.Name == RigPaths.Helm).Picture = GameArt.HelmSprites[2];
        var hand = sprites.Single(s => s.Owner.Name == RigPaths.LeftHandHolder);
        sprites.Single(s => s.Owner.Name == RigPaths.Cloak).Color = new Engine.Color(0.75f, 0.15f, 0.2f);
        for (int c = 0; c < clips.Count; c++)
        {
            var clip = clips[c];
            hand.Picture = WeaponFor(clip);
            int ox = c % clipsPerRow * (PoseCell * 4 + 10), oy = y + c / clipsPerRow * (PoseHeight + Label + 6);
            Raylib.DrawRectangle(ox + 2, oy, PoseCell * 4 - 4, PoseHeight, new Raylib_cs.Color(205, 215, 230, 255));
            Raylib.DrawRectangle(ox + 2, oy + PoseHeight - 30, PoseCell * 4 - 4, 3, new Raylib_cs.Color(90, 140, 80, 255));
            var times = KeyPoseTimes(clip);
            for (int p = 0; p < 4; p++)
            {
                clip.ApplyPose(animated, times[p]);
                foreach (var limb in limbs) limb.Solve();
                float k = 34f;
                var toCell = new Matrix3x2(k, 0, 0, -k, ox + PoseCell * p + PoseCell / 2f, oy + PoseHeight - 30);
                Premultiplied(() =>
                {
                    foreach (var s in sprites.Where(s => s.Picture != null && s.Color.A > 0 && s.Owner.ActiveInHierarchy && s.Owner.Name != "Shadow Picture")
                                             .OrderBy(s => s.Order))
                        window.Renderer.DrawPicture(s.Picture!, Vector2.Zero, s.Color, s.Transform.WorldMatrix * toCell);
                });
                Raylib.DrawText($"{times[p]:0.00}s", ox + PoseCell * p + 6, oy + 4, 10, Raylib_cs.Color.DarkGray);
            }
            Raylib.DrawText(clip.Name, ox + 6, oy + PoseHeight + 2, 12, Raylib_cs.Color.Black);
        }
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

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

    /// <summary>Fighters dressed as the game dresses them, standing on the floor under both skies.</summary>
    private static void Lineup(GameWindow window, int y)
    {
        const float k = 51f;
        const int band = LineupHeight / 2;
        var skies = new[] { new Engine.Color(0.55f, 0.78f, 0.95f), new Engine.Color(0.06f, 0.07f, 0.16f) };
        var world = new World();
        for (int row = 0; row < 2; row++)
        {
            int top = y + row * band;
            Raylib.DrawRectangle(0, top, Width, band - 8, ColorOf(skies[row]));
            float floor = top + band - 40;
            for (float x = 0; x < Width; x += 2 * k)
            {
                float fx = x, fy = floor;
                Premultiplied(() => window.Renderer.DrawPicture(GameArt.FloorTile, Vector2.Zero, Engine.Color.White, new Matrix3x2(k, 0, 0, -k, fx, fy)));
            }
            for (int i = 0; i < Looks.Length; i++)
            {
                var look = Looks[i];
                var fighter = world.Instantiate(FighterRig.Template("Lineup"));
                var sprites = fighter.GetComponentsInChildren<Sprite>(includeInactive: true);
                foreach (var p in sprites.Where(s => s.Picture != null && GameArt.BodyParts.Contains(s.Picture))) p.Color = look.Body;
                Picture? helm = look.Helm switch { <= 0 => null, >= 100 => GameArt.EnemyHelmSprites[look.Helm - 100], _ => GameArt.HelmSprites[look.Helm] };
                sprites.Single(s => s.Owner.Name == RigPaths.Helm).Picture = helm;
                foreach (var s in sprites.Where(s => s.Owner.Name.EndsWith("Bracer")))
                    s.Picture = look.Gear < 0 ? null : GameArt.BracersSprites[look.Gear];
                foreach (var s in sprites.Where(s => s.Owner.Name.EndsWith("Boot")))
                    s.Picture = look.Gear < 0 ? null : GameArt.BootsSprites[look.Gear];
                sprites.Single(s => s.Owner.Name == RigPaths.Cloak).Color = Game.VariousInfo.cloakInfo[look.Mantle].c;
                sprites.Single(s => s.Owner.Name == RigPaths.LeftHandHolder).Picture = look.Weapon > 0 ? GameArt.WeaponSprites[look.Weapon] : null;
                var animated = fighter.Transform.GetChild(0);
                int kind = Game.Calc.KindOfWeapon(look.Weapon);
                int[] idleOfKind = [0, 0, 1, 2, 3, 3, 5];
                FighterMotions.Idle[idleOfKind[kind]].ApplyPose(animated, 0.3f * i);
                foreach (var limb in fighter.GetComponentsInChildren<LimbChain>()) limb.Solve();
                // The top row faces left, the bottom row right (mirrored), as fighters do on both sides.
                float facing = row == 0 ? 1f : -1f;
                var place = new Matrix3x2(facing * k, 0, 0, -k, 130 + i * 235, floor);
                Premultiplied(() =>
                {
                    window.Renderer.DrawPicture(GameArt.Shadow, Vector2.Zero, Engine.Color.White, place);
                    foreach (var s in sprites.Where(s => s.Picture != null && s.Color.A > 0 && s.Owner.Name != "Shadow Picture").OrderBy(s => s.Order))
                        window.Renderer.DrawPicture(s.Picture!, Vector2.Zero, s.Color, s.Transform.WorldMatrix * place);
                });
            }
        }
    }

    private static Raylib_cs.Color ColorOf(Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);

    private static void Premultiplied(Action draw)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        draw();
        Raylib.EndBlendMode();
    }

    private static string Short(string name) => name.Length > 24 ? name[..24] : name;

    private static List<(string Title, IReadOnlyList<Picture> Pictures)> PictureSections()
    {
        var list = GameArt.Lists.Select(l => (l.Name, l.Pictures)).ToList();
        list.Insert(0, ("body parts (part sprite order)", GameArt.BodyParts));
        list.Add(("weapons by weapon id", GameArt.WeaponSprites));
        list.Add(("effects", GameArt.EffectSprites));
        list.Add(("spawned effects, markers, projectiles, overlay", GameArt.Spawned().ToList()));
        list.Add(("world", [GameArt.FloorTile, GameArt.DaySky, GameArt.NightSky, GameArt.Shadow, GameArt.Cloak]));
        return list;
    }

    /// <summary>Start, the first event (wind-up or cue), the impact (first zone opening or shot), and the end.</summary>
    private static float[] KeyPoseTimes(AnimationClip clip)
    {
        var events = clip.Events.Select(e => e.Time).Where(t => t > 0.01f && t < clip.Length - 0.01f).ToList();
        var impact = clip.Events.FirstOrDefault(e => e.Event.Name is "AttackZoneColOn" or "ShootArrow1" or "Throwing" or "ShootHommingMagic1" or "ShootThrowingSpear"
                                                     && e.Event.StringArg is not ",0,0")?.Time;
        if (impact is null)
        {
            // No blow: spread the four poses over the clip's own keys.
            var keys = clip.KeyTimes();
            return [keys[0], keys[keys.Count / 3], keys[2 * keys.Count / 3], keys[^1]];
        }
        float hit = impact.Value;
        float windUp = events.Where(t => t < hit - 0.01f).DefaultIfEmpty(hit * 0.6f).Max();
        return [0f, windUp, hit, MathF.Min(clip.Length, hit + (clip.Length - hit) * 0.6f)];
    }

    /// <summary>The weapon a motion is made for, held in the right hand; none for bare-hand and brute motions.</summary>
    private static Picture? WeaponFor(AnimationClip clip)
    {
        int Id(int kindRow) => kindRow switch { 0 => 1, 1 => 2, 2 => 3, 3 => 4, 4 => 5, 5 => 6, 7 => 11, _ => -1 };
        int index = IndexIn(FighterMotions.WeaponAttackFirst, clip);
        if (index < 0) index = IndexIn(FighterMotions.WeaponAttackSecond, clip);
        if (index < 0)
        {
            index = IndexIn(FighterMotions.Idle, clip) switch { 1 => 1, 2 => 2, 3 => 3, 5 => 5, _ => -1 };
            if (clip.Name.StartsWith("Run1") || clip.Name.Contains("MotionOfEnemy0") || clip.Name.StartsWith("StickMan_Swipe")) index = 0;
            if (clip.Name.StartsWith("Throwing1")) index = 5;
        }
        if (clip.Name.Contains("Spear Throw")) return GameArt.ThrowingSpearSprites[0];
        int id = index < 0 ? -1 : Id(index);
        return id < 0 ? null : GameArt.WeaponSprites[id];
    }

    private static int IndexIn(IReadOnlyList<AnimationClip> list, AnimationClip clip)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], clip)) return i;
        return -1;
    }

    private static IEnumerable<Picture> KnownPictures() => Program.KnownPictures();
}
