using System.Runtime.CompilerServices;

namespace Edgewise.Engine;

/// <summary>
/// The few methods every fighter runs every frame, compiled fully optimised at their first call
/// instead of carried ahead of time: the ahead-of-time code runs markedly slower, and the one
/// background compiler only gets to a busy method well into the first fight, so the first second
/// of a fight with a crowd ran about twice as long as the seconds after it. Their first call comes
/// on the title, where the compile is a few milliseconds at start-up. The set, each marked
/// <c>[MethodImpl(HotPath.Compile)]</c>: the animation sampling (<see cref="Animator"/>'s Advance
/// and Sample, <see cref="ClipBinding.Apply"/>, the curve lookup), the limb solve, the pose
/// write, and the physics step's syncing loops and trigger probes. Keep it small: every member
/// costs start-up time and loses the constant folding the runtime does for later optimised code.
/// </summary>
internal static class HotPath
{
    public const MethodImplOptions Compile = MethodImplOptions.AggressiveOptimization;
}
