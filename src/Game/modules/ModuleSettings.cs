using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.Networking.CustomControllers;
using Quenlark.Common.Modules.Notifications;
using Quenlark.Common.Modules.OfflineBonus;
using Quenlark.Common.Modules.Vibrations;
using Torvane.GameGraphics;
using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules;

/// <summary>
/// Every service module's settings, read together before the start scene is built so that a broken file stops the
/// start with its one line instead of failing inside the scene build, where the log may already be off.
/// </summary>
public sealed class ModuleSettings
{
    /// <summary>The files and the type each one is read into.</summary>
    public static readonly (string File, Type Type)[] Files =
    [
        ("network.json", typeof(NetworkSettings)),
        ("vibrations.json", typeof(VibrationsConfig)),
        ("ads.json", typeof(AdsSettings)),
        ("attribution.json", typeof(AttributionSettings)),
        ("notifications.json", typeof(NotificationSettings)),
        ("offline_bonus.json", typeof(OfflineBonusConfig)),
        ("quality.json", typeof(QualityThresholds)),
        ("graphicsSettings.json", typeof(GraphicsSettings)),
    ];

    public required NetworkSettings Network { get; init; }
    public required VibrationsConfig Vibrations { get; init; }
    public required AdsSettings Ads { get; init; }
    public required AttributionSettings Attribution { get; init; }
    public required NotificationSettings Notifications { get; init; }
    public required OfflineBonusConfig OfflineBonus { get; init; }
    public required QualityThresholds Quality { get; init; }
    public required GraphicsSettings Graphics { get; init; }

    /// <summary>Reads and checks every file of <paramref name="folder"/>; the first fault throws <see cref="ConfigException"/>.</summary>
    public static ModuleSettings Load(string? folder = null)
    {
        folder ??= ModuleSettingsFile.Folder;
        var settings = new ModuleSettings
        {
            Network = ModuleSettingsFile.Load<NetworkSettings>(folder, "network.json"),
            Vibrations = ModuleSettingsFile.Load<VibrationsConfig>(folder, "vibrations.json"),
            Ads = ModuleSettingsFile.Load<AdsSettings>(folder, "ads.json"),
            Attribution = ModuleSettingsFile.Load<AttributionSettings>(folder, "attribution.json"),
            Notifications = ModuleSettingsFile.Load<NotificationSettings>(folder, "notifications.json"),
            OfflineBonus = ModuleSettingsFile.Load<OfflineBonusConfig>(folder, "offline_bonus.json"),
            Quality = ModuleSettingsFile.Load<QualityThresholds>(folder, "quality.json"),
            Graphics = ModuleSettingsFile.Load<GraphicsSettings>(folder, "graphicsSettings.json"),
        };
        ModuleSettingsRules.Check(settings);
        return settings;
    }
}
