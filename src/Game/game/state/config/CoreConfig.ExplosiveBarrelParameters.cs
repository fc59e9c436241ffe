/*
 * Plain data for the barrel, reached as CoreConfig.LevelObjects.ExplosiveBarrel, with effects
 * named by resource path.
 */
using Engine;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class ExplosiveBarrelParameters
    {
        [AtLeast(0)]
        public float ExplosionForce;
        [AtLeast(0)]
        public float ExplosionForceUpwardsModifier;
        [Above(0)]
        public float ExplosionRadius;
        [AtLeast(0)]
        public float ActivationTime;
        /// <summary>
        /// Strictly positive: 0 breaks the rule here, though it passes for ActivationTime and
        /// RagdollDuration.
        /// </summary>
        [Above(0)]
        public float PulseDuration;
        [AtLeast(0)]
        public float RagdollDuration;
        public string ExplosionFx = "";
        public Color PulseColor1;
        public Color PulseColor2;
        public string CharacterExplosion = "";
    }
}
