/*
 * Timing, rotation and disposition of the teleport animation, reached as
 * CoreConfig.Survival.Teleportation; each field starts with a value that passes its own rule.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class TeleportationParameters
    {
        [Above(0)]
        public float AnimationDuration = 3f;
        [AtLeast(0)]
        public float DelayAfterAnimation = 0.5f;
        /// <summary>
        /// Signed, unlike the durations.
        /// </summary>
        [Between(-3600, 3600)]
        public float AnimationRotation = 1800f;
        [AtLeast(0)]
        public float AnimationDispositionXZ = 40f;
        [Between(-100, 100)]
        public float AnimationDispositionY = 30f;
        [AtLeast(0)]
        public float InvulnerabilityOnExitDuration = 1f;
    }
}
