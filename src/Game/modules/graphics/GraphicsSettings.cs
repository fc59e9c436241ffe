using System.Text.Json.Serialization;

namespace Torvane.GameGraphics;

/// <summary>The graphics settings of every level, as the "graphicsSettings" resource and preference hold them.</summary>
public sealed partial class GraphicsSettings
{
    public const float TimeScaleUIMode = 0.001f;
    public const float DefaultTimeScale = 1f;

    private string? _currentLevel;

    public Dictionary<string, Data> SettingLevels { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The selected level's settings, or null when no level is selected or it has no entry. Written, never read back.</summary>
    public Data? CurrentSettings =>
        _currentLevel is not null && SettingLevels.TryGetValue(_currentLevel, out var data) ? data : null;

    /// <summary>The name of the selected level, or null.</summary>
    [JsonIgnore]
    public string? CurrentLevel => _currentLevel;

    /// <summary>Selects a level; a level without an entry gets one with the default settings.</summary>
    public void SetQualityLevel(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _currentLevel = name;
        if (!SettingLevels.ContainsKey(name))
            SettingLevels.Add(name, new Data());
    }
}
