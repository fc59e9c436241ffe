/*
 * Carries one mission's settings as plain data: its identity, reward, display texts, targets and
 * the event names around its counter. It validates nothing itself, and its strings start empty, so
 * a newly made mission can be read without null checks.
 */
namespace Quenlark.Common.Modules.DailyMissions;

/// <summary>A daily mission as configured; the dormant module reads none of it.</summary>
public sealed class DailyMissionType
{
    public string ID { get; set; } = "";
    public Difficulty Difficulty { get; set; }
    public string RewardResourceMark { get; set; } = "";
    public int RewardAmount { get; set; }
    public string DescriptionLocKey { get; set; } = "";
    public bool IsAmountDisplayedInDescription { get; set; }
    public string IconName { get; set; } = "";
    /// <summary>
    /// Empty by default, so a loop over a mission without targets simply runs zero times.
    /// </summary>
    public DailyMissionLevelTarget[] Targets { get; set; } = [];
    public string CounterEventName { get; set; } = "";
    public bool DoesCounterNeedEventParam { get; set; }
    public int NeededCounterValue { get; set; }
    public string UnlockerEventName { get; set; } = "";
    public string LockerEventName { get; set; } = "";
    public string TargetSelectorName { get; set; } = "";
    public bool NeedsConditionalEvent { get; set; }
    public string EnableConditionEventName { get; set; } = "";
    public string DisableConditionEventName { get; set; } = "";
    public bool InARow { get; set; }
    public string RowBreakerEvent { get; set; } = "";
}
