namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class BloodstainsParameters
    {
        public float FootstepsEnabledDuration;
        public float FootstepsFadeDuration;
    }
}
