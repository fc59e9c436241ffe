using Engine;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class ExplosiveBarrelParameters
    {
        public float ExplosionForce;
        public float ExplosionForceUpwardsModifier;
        public float ExplosionRadius;
        public float ActivationTime;
        public float PulseDuration;
        public float RagdollDuration;
        public string ExplosionFx = "";
        public Color PulseColor1;
        public Color PulseColor2;
        public string CharacterExplosion = "";
    }
}
