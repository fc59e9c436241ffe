namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class SurpriseBoxParameters
    {
        public int SpawnLevelInterval;
        public int SpawnStartAfterLevel;
    }
}
