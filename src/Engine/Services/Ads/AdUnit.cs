/*
 * Names the ad kinds given to AdMediator.Init, where RewardedVideo also arms a load.
 */
namespace Engine.Services;

public enum AdUnit
{
    Interstitial,
    RewardedVideo,
    Banner,
}
