/*
 * Tells an unfinished mission, a finished one and one whose reward is taken apart; unset means
 * NotCompleted.
 */
namespace Quenlark.Common.Modules.DailyMissions;

public enum MissionCompletionStates
{
    NotCompleted = 0,
    Completed = 1,
    RewardTaken = 2,
}
