namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>Carried for the content; bonus levels are not played.</summary>
    public sealed class BonusLevelParameters
    {
        [AtLeast(0)]
        public int BonusLevelInterval;
        [AtLeast(0)]
        public int FirstBonusLevelAfter;
    }
}
