using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Effects;

public class FreezingTrapTests
{
    private static Sprite Picture(SceneObject trap) => trap.Transform.Find(EffectTemplates.TrapChild)!.Owner.GetComponent<Sprite>()!;

    private static float[] IceAlpha(SceneObject trap)
        => EffectTemplates.IceNames.Select(n => trap.Transform.FindDescendant(n)!.Owner.GetComponent<Sprite>()!.Color.A).ToArray();

    // The player's trap: it lands, lies set for 2 s doing nothing, springs, and each opening of
    // its zone freezes the enemy standing in it once, for the record's time, without damage.
    [Fact]
    public void A_sprung_trap_freezes_an_enemy_once_per_opening_and_never_the_player()
    {
        using var rig = new EffectRig();
        var enemy = rig.AddEnemy(new Vector2(6.5f, 0));
        var player = rig.AddPlayer(new Vector2(6.2f, 0));
        var trap = rig.Spawn(EffectRig.Trap, new Vector2(6, 2), [0.5f, 6f, 0f, 1f]);
        rig.Frames.Frames(1);
        var rb = trap.GetComponent<Body>()!;
        Assert.Equal(0.5f, rb.Velocity.X, 1);
        Assert.InRange(rb.Velocity.Y, 5f, 6f); // thrown up, and falling back already

        rig.Run(1.9);
        Assert.InRange(trap.Transform.Position.Y, -0.05f, 0.1f); // lying on the floor
        Assert.InRange(trap.Transform.Position.X, 6f, 7.5f);
        Assert.Empty(enemy.hits);
        Assert.Same(GameArt.EtcSprites[4], Picture(trap).Picture);
        Assert.Equal([0f, 0f], IceAlpha(trap));

        rig.Run(0.15);
        Assert.Same(GameArt.EtcSprites[5], Picture(trap).Picture);
        Assert.Equal([Sfx.FreezeTick], rig.Heard.sounds);

        rig.Run(0.5); // the first opening of the zone has come and gone
        Assert.Equal([1f, 1f], IceAlpha(trap));
        var (_, hit) = Assert.Single(enemy.hits);
        Assert.Equal(0, hit.Power);
        Assert.Equal([1f], enemy.freezes);
        Assert.Single(rig.InPlay(EffectRig.Ring));
        Assert.Equal([Sfx.FreezeTick, Sfx.FreezeSpring], rig.Heard.sounds);

        rig.Run(2.2); // the next opening
        Assert.Equal(2, enemy.hits.Count);
        Assert.Equal([1f, 1f], enemy.freezes);
        Assert.Empty(player.hits);
    }

    [Fact]
    public void A_trap_melts_after_30_s_and_its_whole_object_returns_to_the_pool_at_32_6_s()
    {
        using var rig = new EffectRig();
        var trap = rig.Spawn(EffectRig.Trap, new Vector2(0, 1), [0f, 0f, 0f, 1f]);
        var zone = trap.Transform.Find(EffectTemplates.TrapChild)!.Owner.GetComponent<BoxCollider>()!;

        rig.Run(32.2);
        Assert.True(trap.ActiveSelf);
        Assert.Same(GameArt.EtcSprites[4], Picture(trap).Picture);
        Assert.Equal([0f, 0f], IceAlpha(trap));
        Assert.Equal(Sfx.FreezeTick, rig.Heard.sounds[^1]);

        float more = rig.RunUntil(() => !trap.ActiveSelf, 1);
        Assert.InRange(32.2f + more, 32.55f, 32.65f);

        // thrown again, the copy starts over: set, closed and without ice
        Assert.Same(trap, rig.Spawn(EffectRig.Trap, new Vector2(0, 1), [0f, 0f, 0f, 1f]));
        Assert.False(zone.Enabled);
        Assert.Equal([0f, 0f], IceAlpha(trap));
        Assert.Same(GameArt.EtcSprites[4], Picture(trap).Picture);
    }
}
