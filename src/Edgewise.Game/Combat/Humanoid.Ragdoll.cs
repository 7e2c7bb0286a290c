using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Combat;

// Ragdoll mode: with the animator switched off by the death routine, the six bone bodies fall
// under their own gravity, thrown by the killing blow. While the fighter lives the clips place the
// bones, so they sit out of the solver's work (see FighterRig.SetBoneRagdoll).
public partial class Humanoid
{
    /// <summary>
    /// Switches ragdoll mode on (bones get their limp gravity and fly at twice
    /// <paramref name="forceVel"/>, the limbs scattered a little) or off (bones weightless, still and cheap again).
    /// The fighter's own body gets the doubled force either way.
    /// </summary>
    public void IKDynamicOn(bool dynamicSwt, Vector2 forceVel)
    {
        var v = 2f * forceVel;
        var random = World.Random;
        for (int i = 0; i < RB_IKList.Length; i++)
        {
            var bone = RB_IKList[i];
            FighterRig.SetBoneRagdoll(bone, centreBone: i == 0, dynamicSwt);
            if (dynamicSwt)
            {
                bone.GravityScale = VariousInfo.ikGravityScale[i];
                bone.Velocity = i == 0 ? v : new Vector2(random.Range(v.X, v.X + 5f), random.Range(v.Y - 2f, v.Y + 3f));
            }
            else
            {
                bone.GravityScale = 0f;
                bone.Velocity = Vector2.Zero;
            }
        }
        rb.Velocity = v;
    }
}
