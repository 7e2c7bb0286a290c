using Edgewise.Desktop;
using Edgewise.Engine;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Desktop;

public class GalleryLayoutTests
{
    [Fact]
    public void Every_motion_shows_four_different_poses_in_order_inside_the_clip()
    {
        foreach (var clip in FighterMotions.AllClips)
        {
            var times = GalleryLayout.KeyPoses(clip).Select(k => k.Time).ToList();
            Assert.True(times.Count == 4, $"{clip.Name}: {times.Count} poses");
            // The start must be exactly 0, while the last pose may fall before the clip's end, as
            // it does for loops.
            Assert.True(times[0] == 0 && times[^1] <= clip.Length, $"{clip.Name}: {string.Join(", ", times)} not within 0..{clip.Length}");
            // Poses less than 0.03 s apart would look alike; the bound also proves the times
            // ascend.
            for (int i = 1; i < times.Count; i++)
                Assert.True(times[i] - times[i - 1] >= 0.03f, $"{clip.Name}: {string.Join(", ", times)} holds the same pose twice");
        }
    }

    // A punch that comes back to guard: the last frame is the first, so the sheet shows the recovery instead.
    private static AnimationClip Punch(float length, bool returns, string zone = "BoxCol,10,6")
        => new ClipBuilder("Punch", length)
            .On("Arm").Rotation((0, 0), (length * 0.3f, 80), (length, returns ? 0 : 30))
            .Event(length * 0.2f, "PlaySound", 10)
            .Event(length * 0.3f, "AttackZoneColOn", zone)
            .Event(length * 0.5f, "AttackZoneColOn", ",0,0")
            .Build();

    /// <summary>
    /// In a punch of 1 s the sound at 0.2 is the wind-up and the opening zone at 0.3 the impact;
    /// the closing zone at 0.5 is not picked. When the first zone is empty too, both times stay but
    /// lose their reasons. The 1.2 s loop is cut in quarters of 0.3. In the jab, 0.52 lies too
    /// close to 0.5 and is dropped, and 0.25, halfway to the impact, fills the fourth place.
    /// </summary>
    public static TheoryData<string, AnimationClip, float[], string[]> Clips => new()
    {
        { "returning blow: start, wind-up, impact, recovery", Punch(1f, returns: true), [0, 0.2f, 0.3f, 0.72f], ["start", "wind-up", "impact", "recovery"] },
        { "blow that ends elsewhere: the end replaces the recovery", Punch(1f, returns: false), [0, 0.2f, 0.3f, 1f], ["start", "wind-up", "impact", "end"] },
        { "a closing zone is no blow", Punch(1f, returns: false, zone: ",0,0"), [0, 0.2f, 0.3f, 1f], ["start", "", "", "end"] },
        {
            "loop with one inner key: quarter phases, never the end that repeats the start",
            new ClipBuilder("Idle", 1.2f).On("Torso").PositionY((0, 0), (0.6f, 0.1f), (1.2f, 0)).Build(),
            [0, 0.3f, 0.6f, 0.9f], ["start", "", "", ""]
        },
        {
            "events closer than a visible change count once",
            new ClipBuilder("Jab", 1f).On("Arm").Rotation((0, 0), (1f, 40)).Event(0.5f, "AttackZoneColOn", "BoxCol,1,1").Event(0.52f, "PlaySound", 1).Build(),
            [0, 0.25f, 0.5f, 1f], ["start", "", "impact", "end"]
        },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Key_poses_pick_the_telling_moments(string why, AnimationClip clip, float[] times, string[] reasons)
    {
        var poses = GalleryLayout.KeyPoses(clip);
        // Compared first so that a wrong count fails with the row's description and not with an
        // index error in the loop.
        Assert.True(times.Length == poses.Count, why);
        for (int i = 0; i < times.Length; i++)
        {
            // The tolerance absorbs float rounding in times such as length * 0.3f.
            Assert.True(MathF.Abs(times[i] - poses[i].Time) < 1e-4f, $"{why}: pose {i} at {poses[i].Time}, wanted {times[i]}");
            Assert.Equal(reasons[i], poses[i].Why);
        }
    }

    /// <summary>
    /// With no length there is no later moment to show, so the start stands alone instead of four
    /// equal poses.
    /// </summary>
    [Fact]
    public void A_clip_without_length_has_one_pose()
        => Assert.Equal([new KeyPose(0, "start")], GalleryLayout.KeyPoses(new ClipBuilder("Still", 0).On("Arm").Rotation((0, 5)).Build()));

    // Six pixels a character.
    private static float Measure(string s) => 6 * s.Length;

    /// <summary>
    /// At six pixels a character a width of 84 holds 14, exactly the length of the first label,
    /// which stays whole. A word longer than the line is cut inside: 60 pixels take the 10 letters
    /// of "Supercalif". Text that would need a third line ends in two dots, which count towards the
    /// 14.
    /// </summary>
    [Theory]
    [InlineData("0 Ship0 Saucer", 84, new[] { "0 Ship0 Saucer" })]
    [InlineData("3 EnemyHelm3 Brute Skull", 84, new[] { "3 EnemyHelm3", "Brute Skull" })]
    [InlineData("1 Weapon01 Wooden Sword", 84, new[] { "1 Weapon01", "Wooden Sword" })]
    [InlineData("Supercalifragilistic", 60, new[] { "Supercalif", "ragilistic" })]
    [InlineData("12 Weapon12 Iron Staff of the Deep Night", 84, new[] { "12 Weapon12", "Iron Staff o.." })]
    public void Labels_break_at_spaces_and_stay_inside_their_cell(string text, float width, string[] lines)
    {
        var fitted = GalleryLayout.FitLabel(text, width, Measure);
        Assert.Equal(lines, fitted);
        Assert.All(fitted, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
    }
}
