/*
 * Spawns one blast, then hands the world's log lines, its name and its child count to Assert.Fail
 * as the message.
 */
using System.Numerics;
namespace Edgewise.Game.Tests;
public class ProbeEffects
{
    [Fact]
    public void Probe()
    {
        var rig = new EffectRig(EffectRig.Crack, EffectRig.Debris);
        var blast = rig.Spawn(EffectRig.Blast, new Vector2(-6, 0), [2.5f, 10f, 13]);
        Assert.Fail(string.Join("\n", rig.World.Log.Lines) + " go=" + blast.Name + " " + blast.Transform.ChildCount);
    }
}
