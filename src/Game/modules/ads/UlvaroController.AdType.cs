/*
 * Names the kinds of advertisement, with -1 for none.
 */
namespace Quenlark.Common.Modules.Ads;

public sealed partial class UlvaroController
{
    public enum AdType
    {
        None = -1,
        RewardedVideo = 0,
        Interstitial = 1,
    }
}
