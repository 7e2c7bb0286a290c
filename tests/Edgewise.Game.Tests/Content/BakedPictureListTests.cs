using Edgewise.Engine;
using Edgewise.Game.Content.Art;

namespace Edgewise.Game.Tests.Content;

public class BakedPictureListTests
{
    /// <summary>
    /// The window bakes <see cref="GameArt.Everything"/> before the first frame; a picture the
    /// running game shows that is missing there is baked on first draw, a visible hitch mid-fight.
    /// </summary>
    [Fact]
    public void Every_picture_in_a_booted_main_scene_is_baked_at_start()
    {
        var known = new HashSet<Picture>(GameArt.Everything(), ReferenceEqualityComparer.Instance);
        using var host = GameHost.StartHeadless(seed: 3);
        host.Advance(1.0);

        var shown = new List<Picture>();
        foreach (var root in host.World.Scenes.Roots)
        {
            shown.AddRange(root.GetComponentsInChildren<Sprite>(includeInactive: true).Select(s => s.Picture).OfType<Picture>());
            shown.AddRange(root.GetComponentsInChildren<UIImage>(includeInactive: true).Select(i => i.Picture).OfType<Picture>());
            shown.AddRange(root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).Select(p => p.ParticlePicture).OfType<Picture>());
        }

        Assert.NotEmpty(shown);
        var missing = shown.Where(p => !known.Contains(p)).Select(p => p.Name).Distinct().ToList();
        Assert.True(missing.Count == 0, "shown but not baked at start: " + string.Join(", ", missing));
    }
}
