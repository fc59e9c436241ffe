/*
 * Creates the windows from their templates and places them in zones, in two passes. StartUp runs
 * InitWindowsAndZones before it registers CUI and LoadAdditionalWindows after. Each pass creates
 * and initialises all its windows before it loads any zone, because a window opened at start
 * touches the stack and may look for another's contract.
 */
using Engine;

namespace Quenlark.Common.Modules.UI;

public sealed partial class UIManagerX
{
    private void InitWindowsAndZones()
    {
        _allLoadedWindows = [];
        foreach (var template in _allLoadedResources)
            _allLoadedWindows.Add(CreateWindow(template));

        // Without a configured default the first available zone serves, so the list must then hold
        // at least one or the index throws.
        if (_defaultUIZone is null)
            _defaultUIZone = _availableUIZones[0];
        _currentUIZone = _defaultUIZone;

        foreach (var zone in _availableUIZones)
        {
            zone.Windows ??= [];
            var members = _allLoadedWindows.Where(w => w.Zones.Contains(zone)).ToList();
            zone.Windows.AddRange(members);
            LoadZoneMembers(zone, members);
        }
        _currentUIZone = _defaultUIZone;
    }

    // Windows2 templates come after CUI is registered: whoever awaits CUI may still miss their contracts.
    private void LoadAdditionalWindows()
    {
        var additional = new List<UIBaseX>();
        foreach (var template in Resources.LoadAll<UIBaseX>(AdditionalWindowsPath))
        {
            var window = CreateWindow(template);
            additional.Add(window);
            _allLoadedWindows.Add(window);
        }

        foreach (var zone in _availableUIZones)
        {
            zone.Windows ??= [];
            var members = additional.Where(w => w.Zones.Contains(zone)).ToList();
            LoadZoneMembers(zone, members);
            zone.Windows.AddRange(members);
        }
    }

    private UIBaseX CreateWindow(UIBaseX template)
    {
        var window = Instantiate(template, Transform);
        window.GameObject.Name = template.GameObject.Name;
        window.Init(this, SkipClassOf(window));
        return window;
    }

    private void LoadZoneMembers(UIZoneX zone, List<UIBaseX> members)
    {
        var isDefault = ReferenceEquals(zone, _defaultUIZone);
        foreach (var window in members)
        {
            if (!isDefault)
            {
                // Disabling empties the window's lifetime disposables, so its contract leaves
                // Windows until SetZone runs Init on it again.
                window.GameObject.SetActive(false);
                continue;
            }
            window.GameObject.SetActive(true);
            window.OnDefaultZoneLoaded();
        }
    }

    /// <summary>
    /// Null when the template names no window to skip to; UIManagerX.SkipUntil compares this class
    /// exactly.
    /// </summary>
    private static Type? SkipClassOf(UIBaseX window) => window.SkipUntilForInit?.GetType();
}
