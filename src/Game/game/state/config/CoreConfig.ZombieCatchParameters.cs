/*
 * Tunes the zombie's catching jump and the ragdoll and animation phases around it, reached as
 * CoreConfig.Characters.ZombieCatch. The ReactiveProperty values notify subscribers when changed;
 * the plain floats do not.
 */
using R3;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class ZombieCatchParameters
    {
        /// <summary>
        /// Must be above zero, and the starting 0 does not meet that, so a usable distance has to
        /// be set.
        /// </summary>
        [Above(0)]
        public float ZombieCatchDistance;
        /// <summary>
        /// The holder is readonly: change its Value, not the object, so that subscribers stay
        /// attached. R3 hands a new subscriber the current value first.
        /// </summary>
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieCatchJumpMinTime = new(0f);
        // The flight is timed as a share of it.
        [Above(0)]
        public readonly ReactiveProperty<float> ZombieCatchJumpMaxTime = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> HumanZombificationRagdollMinTime = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> HumanZombificationRagdollMaxTime = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieCatchJumpForce = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieCatchJumpForce2 = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieCatchJumpUpMultiplier = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieNextCatchAvailableDelay = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> ZombieAnimationLerpTime = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> HumanAnimationLerpTime = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> RagdollStateStopVelocity = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> InRangeTimeToCatch = new(0f);
        [AtLeast(0)]
        public float JumpHeight;
    }
}
