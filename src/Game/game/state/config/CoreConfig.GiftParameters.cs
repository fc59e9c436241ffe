namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class GiftParameters
    {
        public int PercentsPerCompletedLevelBeforeXLevel;
        public int GiftXLevel;
        public int PercentsPerCompletedLevel;
    }
}
