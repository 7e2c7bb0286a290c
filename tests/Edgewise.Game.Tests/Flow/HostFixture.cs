using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

/// <summary>Helpers for scenario tests that boot "Main" headless.</summary>
public static class Boot
{
    /// <summary>Boots and waits out the start routine's 1 s, so the title state is set up.</summary>
    public static GameHost ToTitle(IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        var host = GameHost.StartHeadless(seed: 3, store: store, width: width, height: height);
        host.Advance(1.1);
        return host;
    }

    public static GM Gm => GM.instance ?? throw new InvalidOperationException("no game manager");

    public static SceneObject Obj(this GameHost host, string name)
        => host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public static void TapOn(this GameHost host, string name)
    {
        var at = host.ScreenPointOf(name) ?? throw new InvalidOperationException($"'{name}' is not on screen");
        host.Press(at.X, at.Y);
        host.Frames(1);
        host.Release(at.X, at.Y);
        host.Frames(1);
    }

    /// <summary>Fells the player at once with a blow no hit points outlast.</summary>
    public static void KillPlayer(this GameHost host)
    {
        var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        blow.power = 100000;
        blow.force = new Vector2(5, 8);
        var player = host.World.FindAll<Player>()[0];
        player.Damaged(player.tf.Position, blow);
    }

    public static string TextOf(this GameHost host, string name) => host.Obj(name).GetComponent<UIText>()!.Text;
}
