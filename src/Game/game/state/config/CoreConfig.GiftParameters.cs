/*
 * Two whole percentages, each from 1 to 100, and a level number that may be zero.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class GiftParameters
    {
        [Between(1, 100)]
        public int PercentsPerCompletedLevelBeforeXLevel;
        [AtLeast(0)]
        public int GiftXLevel;
        [Between(1, 100)]
        public int PercentsPerCompletedLevel;
    }
}
