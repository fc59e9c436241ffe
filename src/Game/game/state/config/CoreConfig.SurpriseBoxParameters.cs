/*
 * Two level counts reached as CoreConfig.SurpriseBox; zero is accepted for both.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class SurpriseBoxParameters
    {
        [AtLeast(0)]
        public int SpawnLevelInterval;
        [AtLeast(0)]
        public int SpawnStartAfterLevel;
    }
}
