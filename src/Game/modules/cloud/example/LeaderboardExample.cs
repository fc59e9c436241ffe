using Engine;

namespace Quenlark.Common.Modules.Cloud.Example;

/// <summary>The dormant leaderboard example: entry template, buttons, loading popup and content area, without behaviour.</summary>
public sealed class LeaderboardExample : Behaviour
{
    public LeaderboardEntryView? EntryTemplate { get; set; }
    public GameObject? DailyButton { get; set; }
    public GameObject? WeeklyButton { get; set; }
    public GameObject? MonthlyButton { get; set; }
    public GameObject? AllTimeButton { get; set; }
    public GameObject? PostRandomStatisticsButton { get; set; }
    public GameObject? LoadingPopup { get; set; }
    public Transform? Content { get; set; }
}
