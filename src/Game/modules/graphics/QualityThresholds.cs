using Torvane.Zombies.Configs;

namespace Torvane.GameGraphics;

/// <summary>
/// Device-rating scores at which the recommended level steps up. The rating puts a typical desktop near 300, which
/// the defaults place in High.
/// </summary>
public sealed class QualityThresholds
{
    public const float DefaultLow = 100f;
    public const float DefaultMedium = 200f;
    public const float DefaultHigh = 400f;

    [AtLeast(0)]
    public float LowMaxScores { get; set; } = DefaultLow;
    [AtLeast(0)]
    public float MediumMaxScores { get; set; } = DefaultMedium;
    [AtLeast(0)]
    public float HighMaxScores { get; set; } = DefaultHigh;
}
