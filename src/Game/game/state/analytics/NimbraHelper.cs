/*
 * Sends custom events through StandIns.CustomEvents, each carrying one integer. The wrappers in
 * Track pair a name from EventNames with a parameter key and hand both to IntEvent, which builds
 * the parameters, sends them and then logs if asked. Nothing is remembered between calls, so a
 * repeated call sends a repeated event.
 */
using Engine;
using Engine.Services;

namespace Torvane.Zombies.Managers.Analytics;

/// <summary>Custom analytics events with one named integer parameter.</summary>
public static class NimbraHelper
{
    public static class EventNames
    {
        public const string LEVEL_START = "LEVEL_START";
        /// <summary>
        /// The text sent is LEVEL_FAIL, shorter than the constant's name.
        /// </summary>
        public const string LEVEL_FAILED = "LEVEL_FAIL";
        public const string AD_INTERSTITIAL = "AD_INTERSTITIAL";
        public const string AD_INTERSTITIAL_OK = "AD_INTERSTITIAL_OK";
        public const string AD_X3 = "AD_X3";
        public const string AD_SHOP = "AD_SHOP";
        public const string UPGRADE_ZOMBIE_SPEED = "ZOMBIE_SPEED";
        public const string UPGRADE_ZOMBIE_COUNT = "ZOMBIE_COUNT";
        public const string UPGRADE_ZOMBIE_COOLDOWN = "ZOMBIE_COOLDOWN";
        public const string UPGRADE_ZOMBIE_LIFETIME = "ZOMBIE_LIFETIME";
        public const string UPGRADE_HUMAN_COUNT = "HUMAN_COUNT";
        public const string UPGRADE_HUMAN_PEARL = "HUMAN_PEARL";
    }

    public static class Track
    {
        internal const string LevelId = "level_id";
        internal const string Reward = "reward";

        /// <summary>
        /// Off until set, unlike the switch of the same name in GameAnalyticsHelper, which starts
        /// on.
        /// </summary>
        public static bool LogToConsole { get; set; }

        /// <summary>
        /// LevelFailed(7) arrives here as LEVEL_FAIL, 7 and level_id; it sends level_id = 7 and,
        /// with logging on, prints "[NMB]: LEVEL_FAIL -&gt; 7", leaving the key out.
        /// </summary>
        public static void IntEvent(string eventName, int value, string argumentName)
        {
            var parameters = new CustomEventParameters().AddInt(argumentName, value);
            StandIns.CustomEvents.SendCustomEvent(eventName, parameters);
            if (LogToConsole)
                Log.InfoFormat("[NMB]: {0} -> {1}", eventName, value);
        }

        public static void LevelStart(int level) => IntEvent(EventNames.LEVEL_START, level, LevelId);
        public static void LevelFailed(int level) => IntEvent(EventNames.LEVEL_FAILED, level, LevelId);
        public static void InterstitialAdStarted(int level) => IntEvent(EventNames.AD_INTERSTITIAL, level, LevelId);
        /// <summary>
        /// CZombiesAds sends this one frame after the started event, and not at all if showing
        /// throws, so the two counts can differ.
        /// </summary>
        public static void InterstitialAdFinished(int level) => IntEvent(EventNames.AD_INTERSTITIAL_OK, level, LevelId);
        public static void AdX3(int reward) => IntEvent(EventNames.AD_X3, reward, Reward);
        public static void AdShop(int reward) => IntEvent(EventNames.AD_SHOP, reward, Reward);
        /// <summary>
        /// The upgrade events use the same level_id key as the level events, so the event name
        /// alone tells them apart.
        /// </summary>
        public static void UpgradeZSpeed(int level) => IntEvent(EventNames.UPGRADE_ZOMBIE_SPEED, level, LevelId);
        public static void UpgradeZCount(int level) => IntEvent(EventNames.UPGRADE_ZOMBIE_COUNT, level, LevelId);
        public static void UpgradeZCooldown(int level) => IntEvent(EventNames.UPGRADE_ZOMBIE_COOLDOWN, level, LevelId);
        public static void UpgradeZLifetime(int level) => IntEvent(EventNames.UPGRADE_ZOMBIE_LIFETIME, level, LevelId);
        public static void UpgradeHCount(int level) => IntEvent(EventNames.UPGRADE_HUMAN_COUNT, level, LevelId);
        public static void UpgradeHPearl(int level) => IntEvent(EventNames.UPGRADE_HUMAN_PEARL, level, LevelId);
    }
}
