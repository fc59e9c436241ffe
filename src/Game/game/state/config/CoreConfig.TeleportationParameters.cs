namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class TeleportationParameters
    {
        public float AnimationDuration = 3f;
        public float DelayAfterAnimation = 0.5f;
        public float AnimationRotation = 1800f;
        public float AnimationDispositionXZ = 40f;
        public float AnimationDispositionY = 30f;
        public float InvulnerabilityOnExitDuration = 1f;
    }
}
