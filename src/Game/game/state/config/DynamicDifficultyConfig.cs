/*
 * Win and loss thresholds, speed steps and speed bounds, read from difficulty.json into
 * DedicatedConfigs.DifficultyConfig; the thresholds must be at least 1, while a step of 0 is
 * allowed.
 */
namespace Torvane.Zombies.Configs;

/// <summary>The adaptive human speed.</summary>
public sealed class DynamicDifficultyConfig
{
    [AtLeast(0)]
    public int MatchesCountStartAfter;
    [AtLeast(1)]
    public int MatchesWonToIncreaseHumansSpeed;
    [AtLeast(1)]
    public int MatchesLoseToDecreaseHumansSpeed;
    [AtLeast(0)]
    public float SpeedIncreaseValue;
    [AtLeast(0)]
    public float SpeedDecreaseValue;
    [Above(0)]
    public float DefaultSpeed;
    [Above(0)]
    public float MaxSpeed;
    [Above(0)]
    public float MinSpeed;
}
