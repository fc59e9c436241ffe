namespace Engine.Services;

/// <summary>What a full-screen placeholder is showing.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
