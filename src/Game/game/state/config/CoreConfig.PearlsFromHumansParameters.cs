namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class PearlsFromHumansParameters
    {
        public string FlyingPearlPrefab = "";
        public int PearlCount;
        public float PearlPickDelay;
        public float PearlFlyForce;
        public float PearlFlyAngle;
        public float PearlsGravityCoef;
    }
}
