/*
 * Sets a character's growth per eat, its largest scale and the animation timing; only MaxScale has
 * to be above zero.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class CharacterScaleUpParameters
    {
        [Above(0)]
        public float MaxScale;
        [AtLeast(0)]
        public float ScalePerEat;
        [AtLeast(0)]
        public float ScaleAnimationDelay;
        [AtLeast(0)]
        public float ScaleAnimationTime;
        [AtLeast(0)]
        public float ScaleAnimationPulseCoef;
    }
}
