/*
 * Groups the bonus settings: a template path per kind, the points, and the strength, length and
 * spawn timing of the effects. Durations may be zero, but the multiplier, the radius and the spawn
 * intervals must be above it.
 */
namespace Torvane.Zombies.Configs;

public sealed class BonusesConfig
{
    /// <summary>Template path of every bonus kind.</summary>
    public BonusesPrefabsDictionary Preafbs = new();
    [AtLeast(0)]
    public float BonusPoints;
    [AtLeast(0)]
    public float SpeedUpDuration;
    [Above(0)]
    public float SpeedMultiplier;
    [AtLeast(0)]
    public float MagnetDuration;
    [Above(0)]
    public float MagnetRadius;
    [AtLeast(0)]
    public float MagnetPullDuration;
    [AtLeast(0)]
    public float PearlsFlyHeight;
    [Above(0)]
    public float PearlsDefaultSpawnInterval;
    [Above(0)]
    public float PowerupsDefaultSpawnInterval;

    /// <summary>
    /// The numbers are written out, so a kind keeps its value when the names are reordered.
    /// </summary>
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

    /// <summary>
    /// Reading a kind without an entry through the indexer throws, so use TryGetValue where a kind
    /// may be missing.
    /// </summary>
    public sealed class BonusesPrefabsDictionary : Dictionary<Variation, string>
    {
    }
}
