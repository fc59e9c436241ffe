/*
 * Pairs a lower and an upper target value, compared by content.
 */
namespace Quenlark.Common.Modules.DailyMissions;

public record struct DailyMissionLevelTarget(int TargetValueMin, int TargetValueMax);
