using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.OfflineBonus;

/// <summary>The offline bonus's limits.</summary>
public sealed class OfflineBonusConfig
{
    /// <summary>The counted time is capped at this many days.</summary>
    [AtLeast(0)]
    public float maxWaitDays { get; set; } = 3;
    public bool limitMaxBonusAmount { get; set; }
    [AtLeast(0)]
    public float maxBonusAmount { get; set; }

    /// <summary>No bonus unless more than this many seconds passed.</summary>
    [AtLeast(0)]
    public float secondsForGenerateBonus { get; set; } = 300;
}
