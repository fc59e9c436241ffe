namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class CharacterScaleUpParameters
    {
        public float MaxScale;
        public float ScalePerEat;
        public float ScaleAnimationDelay;
        public float ScaleAnimationTime;
        public float ScaleAnimationPulseCoef;
    }
}
