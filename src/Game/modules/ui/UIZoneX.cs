namespace Quenlark.Common.Modules.UI;

/// <summary>
/// A zone of windows, content made with the game; its identity is the object itself. Only the windows of the
/// current zone are active.
/// </summary>
public sealed class UIZoneX
{
    public UIZoneX(string name = "Zone") => Name = name;

    public string Name { get; }

    /// <summary>The zone's windows, filled by the window manager at start (null until then).</summary>
    public List<UIBaseX>? Windows { get; set; }

    public override string ToString() => Name;
}
