namespace Torvane.Zombies.Configs;

public sealed class BonusesConfig
{
    /// <summary>Template path of every bonus kind.</summary>
    public BonusesPrefabsDictionary Preafbs = new();
    public float BonusPoints;
    public float SpeedUpDuration;
    public float SpeedMultiplier;
    public float MagnetDuration;
    public float MagnetRadius;
    public float MagnetPullDuration;
    public float PearlsFlyHeight;
    public float PearlsDefaultSpawnInterval;
    public float PowerupsDefaultSpawnInterval;

    public enum Variation
    {
        Pearl = 0,
        SpeedUp = 1,
        Key = 2,
        SurpriseBox = 3,
        Magnet = 4,
    }

    public enum Classification
    {
        Money = 0,
        PowerUp = 1,
    }

    public sealed class BonusesPrefabsDictionary : Dictionary<Variation, string>
    {
    }
}
