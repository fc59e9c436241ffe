using Engine;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.Networking.CustomControllers;
using Quenlark.Common.Modules.Notifications;
using Quenlark.Common.Modules.OfflineBonus;
using Quenlark.Common.Modules.Vibrations;
using Torvane.GameGraphics;

namespace Quenlark.Common.Modules;

/// <summary>
/// Builds the start scene's persistent object of service modules, configured from content/config/modules. The
/// components are enabled together once all are configured; each registers its contract in <see cref="Modules.All"/>.
/// </summary>
public static class ServiceModules
{
    public const string ObjectName = "Modules";

    public static GameObject Create() => Create(ModuleSettingsFile.Folder);

    public static GameObject Create(string folder)
    {
        var holder = new GameObject(ObjectName);
        holder.SetActive(false);
        holder.AddComponent<NetworkManager>().Apply(ProbeOverride.FromEnvironment(ModuleSettingsFile.Load<NetworkSettings>(folder, "network.json")));
        holder.AddComponent<VibrationsManager>().Config = ModuleSettingsFile.Load<VibrationsConfig>(folder, "vibrations.json");

        var ads = ModuleSettingsFile.Load<AdsSettings>(folder, "ads.json");
        holder.AddComponent<SableController>().Apply(ads);
        holder.AddComponent<AdsManager>().ForceLogInNonDevBuild = ads.ForceLogInNonDevBuild;

        holder.AddComponent<AttributionManualController>().Apply(ModuleSettingsFile.Load<AttributionSettings>(folder, "attribution.json"));
        holder.AddComponent<NotificationManager>().Settings = ModuleSettingsFile.Load<NotificationSettings>(folder, "notifications.json");
        holder.AddComponent<OfflineBonusX>().Config = ModuleSettingsFile.Load<OfflineBonusConfig>(folder, "offline_bonus.json");
        holder.AddComponent<QualityManager>().Apply(ModuleSettingsFile.Load<QualityThresholds>(folder, "quality.json"));
        holder.AddComponent<MShadersWarmUpHelper>().Shaders = WarmUpShaders.Create();
        Input.InputModuleSceneBuilder.Build(holder.Transform);

        EngineObject.DontDestroyOnLoad(holder);
        holder.SetActive(true);
        return holder;
    }
}
