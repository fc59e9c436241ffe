namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class AdRelatedParameters
    {
        public int FirstInterstitialAfterLevel;
        public int AdsIntervalIncreaseAfterLevel;
        public int MinIntervalBetweenAdsBeforeXLevel;
        public int MinIntervalBetweenAdsAfterXLevel;
        public int MinSecondsPastToShowReviveAdInSurvival;
        public int AdditionalTimeForAdInStandard;
        public int ReviveWindowDuration;
        public int NoBtnDelay;
        public int ForAdsRewardMultiplier;
        public int MinX3Reward;
    }
}
