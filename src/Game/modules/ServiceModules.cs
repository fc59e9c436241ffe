/*
 * Assembles the service modules on one inactive object, hands each its settings, then activates it
 * so they start together. The overloads without ready settings load them first, so a configuration
 * fault throws before any object exists. The finished object outlives scene loads.
 */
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

    public static GameObject Create() => Create(ModuleSettings.Load());

    public static GameObject Create(string folder) => Create(ModuleSettings.Load(folder));

    public static GameObject Create(ModuleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var holder = new GameObject(ObjectName);
        // Must come before the first AddComponent: on an active object a module would be enabled
        // before the line's second half had given it its settings.
        holder.SetActive(false);
        holder.AddComponent<NetworkManager>().Apply(ProbeOverride.FromEnvironment(settings.Network));
        holder.AddComponent<VibrationsManager>().Config = settings.Vibrations;
        // AdsManager looks for this controller on its own object when enabled; without it, it
        // destroys that object, and the other modules with it.
        holder.AddComponent<SableController>().Apply(settings.Ads);
        holder.AddComponent<AdsManager>().ForceLogInNonDevBuild = settings.Ads.ForceLogInNonDevBuild;
        holder.AddComponent<AttributionManualController>().Apply(settings.Attribution);
        holder.AddComponent<NotificationManager>().Settings = settings.Notifications;
        holder.AddComponent<OfflineBonusX>().Config = settings.OfflineBonus;
        holder.AddComponent<QualityManager>().Apply(settings.Quality);
        holder.AddComponent<MShadersWarmUpHelper>().Shaders = WarmUpShaders.Create();
        Input.InputModuleSceneBuilder.Build(holder.Transform);

        EngineObject.DontDestroyOnLoad(holder);
        // Comes last, since this is what enables the modules; settings applied later would miss
        // their OnEnable.
        holder.SetActive(true);
        return holder;
    }
}
