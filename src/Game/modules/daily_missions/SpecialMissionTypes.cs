/*
 * Separates two kinds of special mission; an unset value reads as DailyReward.
 */
namespace Quenlark.Common.Modules.DailyMissions;

public enum SpecialMissionTypes
{
    DailyReward = 0,
    WatchAds = 1,
}
