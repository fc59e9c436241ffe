/*
 * Plain data reached as CoreConfig.Characters.Ragdoll; zero passes the rule of each field, a
 * negative number does not.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class DropToRagdollParameters
    {
        [AtLeast(0)]
        public float RagdollMinTime;
        [AtLeast(0)]
        public float RagdollMaxTime;
        [AtLeast(0)]
        public float ToAnimationLerpTime;
        [AtLeast(0)]
        public float RagdollStopVelocity;
        [AtLeast(0)]
        public float PushForce;
    }
}
