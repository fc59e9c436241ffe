/*
 * Sets how long footsteps stay enabled and how long they fade; both may be zero.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class BloodstainsParameters
    {
        [AtLeast(0)]
        public float FootstepsEnabledDuration;
        [AtLeast(0)]
        public float FootstepsFadeDuration;
    }
}
