using Engine.Services;

namespace Quenlark.Common.Modules.Networking.CustomControllers;

/// <summary>The attribution module's settings as the configuration file holds them (placeholder tokens).</summary>
public sealed class AttributionSettings
{
    public AttributionManualController.PlatformTokenData AndroidTokenData { get; set; } = new();
    public AttributionManualController.PlatformTokenData IosTokenData { get; set; } = new();

    /// <summary>Switches the module off: no probe at start, no contract, no SDK start.</summary>
    public bool DisableLogic { get; set; }
    public AttributionEnvironment Environment { get; set; } = AttributionEnvironment.Sandbox;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    public override string ToString() => $"AttributionSettings({Environment}, {LogLevel}, tokens hidden)";
}
