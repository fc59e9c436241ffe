namespace Engine.Services;

/// <summary>The placement a rewarded ad was shown for, with the reward it carries.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount)
{
    public static AdPlacement Default { get; } = new("DefaultRewardedVideo", "Virtual Item", 1);
}
