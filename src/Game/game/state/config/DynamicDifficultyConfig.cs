namespace Torvane.Zombies.Configs;

/// <summary>The adaptive human speed.</summary>
public sealed class DynamicDifficultyConfig
{
    public int MatchesCountStartAfter;
    public int MatchesWonToIncreaseHumansSpeed;
    public int MatchesLoseToDecreaseHumansSpeed;
    public float SpeedIncreaseValue;
    public float SpeedDecreaseValue;
    public float DefaultSpeed;
    public float MaxSpeed;
    public float MinSpeed;
}
