/*
 * Holds the level, time and reward limits for showing advertisements; most may be zero.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class AdRelatedParameters
    {
        [AtLeast(0)]
        public int FirstInterstitialAfterLevel;
        [AtLeast(0)]
        public int AdsIntervalIncreaseAfterLevel;
        [AtLeast(0)]
        public int MinIntervalBetweenAdsBeforeXLevel;
        [AtLeast(0)]
        public int MinIntervalBetweenAdsAfterXLevel;
        [AtLeast(0)]
        public int MinSecondsPastToShowReviveAdInSurvival;
        [AtLeast(0)]
        public int AdditionalTimeForAdInStandard;
        /// <summary>
        /// Has to be above zero, unlike the button delay below.
        /// </summary>
        [Above(0)]
        public int ReviveWindowDuration;
        [AtLeast(0)]
        public int NoBtnDelay;
        /// <summary>
        /// At least 1, so multiplying by it cannot shrink a reward: 50 stays 50 at 1 and becomes
        /// 150 at 3.
        /// </summary>
        [AtLeast(1)]
        public int ForAdsRewardMultiplier;
        [AtLeast(0)]
        public int MinX3Reward;
    }
}
