using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Characters.Drag;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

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

        var state = StateManagers.Install(core);
        InstallCameras(state);
        state.GetComponentInChildren<MConfig>()!.DragableRagdoll = DragableRagdollFigure.Build();
        GameSystems.Install();
        ServiceModules.Create(modules ?? ModuleSettings.Load());
        QaTools.Install(core);

        // Window templates must be in place before the manager starts: it creates them when it is enabled.
        var zone = new UIZoneX("Default");
        // The privacy notice is the entry: it covers the screen until the level is ready, then leads to the main menu.
        Torvane.Zombies.UI.GameWindows.Register(zone, noticeAtStart: true);
        RewardWindows.Register(zone);
        WorldMapWindows.Register(zone, core.DedicatedConfigs.MapConfig);
        UIGameplayTemplate.Register(zone);
        var manager = UiModuleSceneBuilder.Build([zone]);
        // Windows are laid out for the portrait reference and sit above any other interface of the scene.
        var scaler = manager.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;
        manager.GetComponent<Canvas>()!.SortingOrder = WindowsSortingOrder;
        return app;
    }

    /// <summary>
    /// The camera manager with the world camera (the scene's main camera when it has one, kept across level loads),
    /// an interface camera that draws nothing of the world, and the quality camera that puts the post-processed
    /// picture on screen.
    /// </summary>
    public static MCamera InstallCameras(GameObject holder)
    {
        var main = Camera.Main;
        if (!main.IsAlive())
        {
            main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            main.Transform.Position = new Vector3(0f, 21f, -19f);
            main.Transform.Rotation = Quat.Euler(54f, 0f, 0f);
        }
        if (main!.Transform.Parent is null)
            Behaviour.DontDestroyOnLoad(main.GameObject);
        var ui = NewCamera("UI Camera", depth: 10f);
        var quality = NewCamera("Quality Camera", depth: 20f);
        return StateManagers.AddCamera(holder, main, ui, quality);
    }

    private static Camera NewCamera(string name, float depth)
    {
        var go = new GameObject(name);
        Behaviour.DontDestroyOnLoad(go);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = LayerMask.Nothing;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Depth = depth;
        return camera;
    }
}
