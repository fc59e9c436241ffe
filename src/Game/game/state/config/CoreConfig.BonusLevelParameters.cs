namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>Carried for the content; bonus levels are not played.</summary>
    public sealed class BonusLevelParameters
    {
        public int BonusLevelInterval;
        public int FirstBonusLevelAfter;
    }
}
