/*
 * Lists the example's statistics by period; Daily_Points is the default.
 */
namespace Quenlark.Common.Modules.Cloud.Example;

public enum StatisticNameEnum
{
    Daily_Points = 0,
    Weekly_Points = 1,
    Monthly_Points = 2,
    AllTime_Points = 3,
}
