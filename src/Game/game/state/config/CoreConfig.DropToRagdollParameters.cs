namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class DropToRagdollParameters
    {
        public float RagdollMinTime;
        public float RagdollMaxTime;
        public float ToAnimationLerpTime;
        public float RagdollStopVelocity;
        public float PushForce;
    }
}
