/*
 * Names three mission difficulties, numbered 0 to 2; an unset value is Easy.
 */
namespace Quenlark.Common.Modules.DailyMissions;

public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
