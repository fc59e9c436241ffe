using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.Vibrations;

/// <summary>One configured vibration. The kind is kept for the content but every vibration is the same pulse.</summary>
public sealed class VibrationInfo
{
    public string description { get; set; } = "";
    [AtLeast(0)]
    public int id { get; set; }
    public HapticKind type { get; set; } = HapticKind.None;
}
