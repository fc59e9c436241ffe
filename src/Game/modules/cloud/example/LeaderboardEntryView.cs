using Engine;

namespace Quenlark.Common.Modules.Cloud.Example;

/// <summary>A leaderboard row of the dormant example: the objects that show position, id and value.</summary>
public sealed class LeaderboardEntryView : Behaviour
{
    public GameObject? PositionText { get; set; }
    public GameObject? IdText { get; set; }
    public GameObject? ValueText { get; set; }
}
