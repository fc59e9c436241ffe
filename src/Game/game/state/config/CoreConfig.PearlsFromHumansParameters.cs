/*
 * Plain data reached as CoreConfig.PearlsFromHumans: the flying pearl's template, a count, and the
 * values of the flight.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class PearlsFromHumansParameters
    {
        public string FlyingPearlPrefab = "";
        [AtLeast(0)]
        public int PearlCount;
        [AtLeast(0)]
        public float PearlPickDelay;
        [AtLeast(0)]
        public float PearlFlyForce;
        /// <summary>
        /// Both ends, 0 and 90, pass.
        /// </summary>
        [Between(0, 90)]
        public float PearlFlyAngle;
        [AtLeast(0)]
        public float PearlsGravityCoef;
    }
}
