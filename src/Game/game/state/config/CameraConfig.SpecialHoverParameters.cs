namespace Torvane.Zombies.Configs;

public sealed partial class CameraConfig
{
    /// <summary>The hover pose and focus limits per level kind.</summary>
    public sealed class SpecialHoverParameters : Dictionary<LevelTypes, HoverParameters>
    {
    }
}
