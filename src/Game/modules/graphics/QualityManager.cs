/*
 * Decides the quality level at start-up and publishes the manager through the CQM contract, where
 * other components find it and listen for changes. InitManager works in a fixed order: it reads
 * the settings resource, picks and selects the level, then applies that level's frame rate and
 * downsampling. SetQuality is the path for later changes; it saves and selects a level and raises
 * OnQualityChanged. Quality and Settings are the shared state, and selecting an engine
 * configuration moves Settings to the entry of the same name.
 */
using System.Text.Json;
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using R3;
using Torvane.Utils;
using Torvane.Zombies.Configs;

namespace Torvane.GameGraphics;

/// <summary>
/// Chooses one of the four quality levels (the saved one, else from the device rating), selects the engine's quality
/// configuration of that name and applies the level's graphics settings from the "graphicsSettings" resource.
/// </summary>
public sealed class QualityManager : Behaviour, IQualityManager
{
    /// <summary>
    /// Names both the text resource that is read and the preference that the resulting settings are
    /// written to.
    /// </summary>
    public const string SettingsFileName = "graphicsSettings";
    public const string QualityFileName = "qualitySettings";

    /// <summary>
    /// These are inclusive upper scores for Low, Medium and High. RecommendedQuality tests them in
    /// this order, so they must rise for each level to be reachable.
    /// </summary>
    [SerializeField] private float _lowMaxScores = QualityThresholds.DefaultLow;
    [SerializeField] private float _mediumMaxScores = QualityThresholds.DefaultMedium;
    [SerializeField] private float _highMaxScores = QualityThresholds.DefaultHigh;
    private CQM? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Keeps a second enable from registering the contract again.
    /// </summary>
    private bool _registered;

    public Quality Quality { get; private set; }

    public GraphicsSettings? Settings { get; private set; }

    public event Action? OnQualityChanged;

    /// <summary>The screen-density rule of the phone build; off on the desktop.</summary>
    internal bool AppliesDensityRule { get; set; } = Application.IsAndroid;

    /// <summary>
    /// Affects later recommendations only: the level is not chosen again here, and a readable saved
    /// level bypasses the scores.
    /// </summary>
    public void Apply(QualityThresholds thresholds)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        _lowMaxScores = thresholds.LowMaxScores;
        _mediumMaxScores = thresholds.MediumMaxScores;
        _highMaxScores = thresholds.HighMaxScores;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CQM>("");
        // Set before registering, because listeners read this value as soon as the contract
        // resolves.
        _contract.QualityManager.Value = this;
        if (_registered)
            return;
        Modules.All.Register(_contract);
        _registered = true;
    }

    public void InitManager()
    {
        // Must come first: selecting a level also selects its entry in Settings, and
        // ApplyGraphicsSettings relies on Settings being there.
        Settings = ReadSettings();
        ReadQuality();
        ApplyGraphicsSettings();
        TorvaneLog.Log("Quality level: " + Quality);
    }

    public void SetQuality(Quality quality)
    {
        Quality = Clamp((int)quality);
        Prefs.SetInt(QualityFileName, (int)Quality);
        Prefs.Save();
        SelectEngineConfiguration(Quality.ToString());
        // Raised after the selection, so listeners that query the engine or Settings find the new
        // level.
        OnQualityChanged?.Invoke();
    }

    public void Dispose() => _lifetimeDisposables.Clear();

    private static GraphicsSettings ReadSettings()
    {
        var text = Resources.LoadText(SettingsFileName)?.Text;
        if (string.IsNullOrWhiteSpace(text))
        {
            TorvaneLog.LogWarning($"The \"{SettingsFileName}\" resource is missing; every level uses the default settings.");
            return new GraphicsSettings();
        }
        try
        {
            var settings = ContentJson.Deserialize<GraphicsSettings>(text);
            // An explicit null in the JSON replaces the default dictionary, and the level lookups
            // would then throw.
            settings.SettingLevels ??= new(StringComparer.Ordinal);
            return settings;
        }
        catch (JsonException e)
        {
            TorvaneLog.LogWarning($"The \"{SettingsFileName}\" resource is not valid ({e.Message}); every level uses the default settings.");
            return new GraphicsSettings();
        }
    }

    private void ReadQuality()
    {
        if (Prefs.HasKey(QualityFileName))
        {
            // A value of another kind is warned about by the store and taken as none; one out of range is clamped.
            // Either is written back, so the next start reads a fitting value.
            var readable = Prefs.Store.TryGet(QualityFileName, out var saved) && saved.Kind == PrefsValueKind.Int;
            var stored = Prefs.GetInt(QualityFileName);
            Quality = readable ? Clamp(stored) : RecommendedQuality();
            // A stored 7 becomes Ultra and 3 is written back; a stored 2 fits and causes no write.
            if (!readable || (int)Quality != stored)
            {
                Prefs.SetInt(QualityFileName, (int)Quality);
                Prefs.Save();
            }
        }
        else
        {
            Quality = RecommendedQuality();
            Prefs.SetInt(QualityFileName, (int)Quality);
            Prefs.Save();
        }
        SelectEngineConfiguration(Quality.ToString());
        OnQualityChanged?.Invoke();
    }

    // A saved value from an older build or an edited file must not leave the game without settings.
    private static Quality Clamp(int stored)
    {
        var clamped = Math.Clamp(stored, (int)Quality.Low, (int)Quality.Ultra);
        if (clamped != stored)
            TorvaneLog.LogWarning($"Stored \"{QualityFileName}\" {stored} is outside 0 to 3; using {(Quality)clamped}.");
        return (Quality)clamped;
    }

    /// <summary>
    /// With the default scores, 100 gives Low, 150 Medium, 300 High and 401 Ultra.
    /// </summary>
    private Quality RecommendedQuality()
    {
        var score = StandIns.DeviceRating.Run();
        // A score of 0 counts as no rating; the explicit test logs that case apart from a
        // genuinely low score.
        if (score == 0)
        {
            TorvaneLog.Log("Can't calculate Device Rating");
            return Quality.Low;
        }
        TorvaneLog.Log("Device Rating: " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (score <= _lowMaxScores)
            return Quality.Low;
        if (score <= _mediumMaxScores)
            return Quality.Medium;
        return score <= _highMaxScores ? Quality.High : Quality.Ultra;
    }

    /// <summary>
    /// Matches by exact name, because a position in the engine's list need not equal the enum's
    /// number. Without a match, neither the engine nor Settings changes level.
    /// </summary>
    private bool SelectEngineConfiguration(string name)
    {
        var names = QualitySettings.Names;
        for (var i = 0; i < names.Count; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.Ordinal))
                continue;
            QualitySettings.SetQualityLevel(i);
            // Settings is still null if SetQuality runs before InitManager; then only the engine's
            // level changes.
            Settings?.SetQualityLevel(name);
            return true;
        }
        TorvaneLog.LogError($"There is no engine quality configuration named \"{name}\".");
        return false;
    }

    private void ApplyGraphicsSettings()
    {
        var settings = Settings!;
        if (settings.CurrentSettings is null)
        {
            // No engine configuration matched the level: its data still applies, so start-up goes on.
            settings.SetQualityLevel(Quality.ToString());
        }
        var data = settings.CurrentSettings!;
        // A number the enum lacks, such as 45, would otherwise be passed on as the frame rate.
        if (!Enum.IsDefined(data.GeneralTargetFps))
        {
            TorvaneLog.LogWarning($"Target frame rate {(int)data.GeneralTargetFps} of level {Quality} is not 30 or 60; using 30.");
            data.GeneralTargetFps = GraphicsSettings.TargetFps.Fps30;
        }
        TorvaneLog.LogFormat("Target frame rate: {0}", data.GeneralTargetFps);
        Application.TargetFrameRate = (int)data.GeneralTargetFps;
        Screen.VSyncCount = 0;
        // Applies strictly above 640 dpi and only to Native, so a level that already downsamples
        // keeps its own factor. The loaded data itself is changed, so the preference written below
        // includes it.
        if (AppliesDensityRule && Screen.Dpi > 640 && data.GeneralDownsample == GraphicsSettings.GeneralDownsample.Native)
            data.GeneralDownsample = GraphicsSettings.GeneralDownsample.Downsample2x2;
        Prefs.SetString(SettingsFileName, ContentJson.Serialize(settings));
        Prefs.Save();
    }
}
