using Engine;
using Engine.UI;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies;

/// <summary>
/// Puts the game on the start scene, on objects kept across scene loads: <see cref="App"/>, the game-state
/// managers, the service modules and the interface root with its windows. Each part awaits what it needs, so the
/// order here only decides who waits for whom, never whether start-up completes.
/// </summary>
public static class GameStartScene
{
    public const string AppObjectName = "App";
    public const int WindowsSortingOrder = 20;

    /// <param name="modules">The module settings read with the configuration; null reads the shipped files now.</param>
    public static App Build(CoreConfig core, ModuleSettings? modules = null)
    {
        ArgumentNullException.ThrowIfNull(core);
        var holder = new GameObject(AppObjectName);
        Behaviour.DontDestroyOnLoad(holder);
        var app = holder.AddComponent<App>();

        StateManagers.Install(core);
        ServiceModules.Create(modules ?? ModuleSettings.Load());

        // Window templates must be in place before the manager starts: it creates them when it is enabled.
        var zone = new UIZoneX("Default");
        DemoWindowTemplate.Register(zone);
        var manager = UiModuleSceneBuilder.Build([zone]);
        // Windows are laid out for the portrait reference and sit above any other interface of the scene.
        var scaler = manager.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;
        manager.GetComponent<Canvas>()!.SortingOrder = WindowsSortingOrder;
        return app;
    }
}
