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
    private const int Width = 1920, Columns = 12, Cell = Width / Columns, Label = 16, Header = 26;
    private const int PoseCell = 120, PoseHeight = 190;

    public static void Render(string path)
    {
        var sections = PictureSections();
        var clips = FighterMotions.AllClips;
        int clipsPerRow = Width / (PoseCell * 4 + 10);
        int height = sections.Sum(s => Header + (s.Pictures.Count + Columns - 1) / Columns * (Cell + Label))
                     + Header + (clips.Count + clipsPerRow - 1) / clipsPerRow * (PoseHeight + Label + 6) + 10;

        using var window = new GameWindow(visible: false);
        window.Pictures.BakeAll(GameArt.All().Concat(KnownPictures()));
        var target = Raylib.LoadRenderTexture(Width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(228, 232, 240, 255));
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
