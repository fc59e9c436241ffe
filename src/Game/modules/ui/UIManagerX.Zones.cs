namespace Quenlark.Common.Modules.UI;

public sealed partial class UIManagerX
{
    /// <summary>Deactivates the current zone's windows, activates the new zone's, and registers the windows again.</summary>
    public void SetZone(UIZoneX zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (_currentUIZone?.Windows is { } leaving)
        {
            foreach (var window in leaving)
                window.GameObject.SetActive(false);
        }
        if (zone.Windows is { } entering)
        {
            foreach (var window in entering)
                window.GameObject.SetActive(true);
        }
        _currentUIZone = zone;
        foreach (var window in _allLoadedWindows)
        {
            // A window in no zone never lost its registration; registering it twice would be refused.
            if (!window.IsRegistered)
                window.Init(this, SkipClassOf(window));
        }
    }
}
