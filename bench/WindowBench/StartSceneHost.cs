using Engine;
using Engine.RaylibBackend;
using Engine.Services;
using Quenlark.Common.Modules;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Screens.Icons;
using StartScene = Torvane.Zombies.StartScene.StartSceneBuilder;

namespace WindowBench;

/// <summary>
/// Puts a host on the game's start scene as the desktop program does (configuration, data folder, preferences,
/// stand-ins, icons, the UI overlay), with the data in a throw-away folder and web requests kept on this machine,
/// and runs it until the first level is loaded and set up.
/// </summary>
internal static class StartSceneHost
{
    public static EngineHost Start(RaylibWindow window, SceneRenderer renderer, string dataFolder)
    {
        var core = ConfigLoader.Load(null);
        var ui = new UiRenderer(renderer);
        renderer.Overlays.Add(ui);
        var host = new EngineHost(new HostOptions
        {
            Headless = false,
            Backend = window,
            StartupAssemblies = [typeof(Torvane.Utils.TorvaneLog).Assembly],
        });
        Application.SetDataDirectory(dataFolder);
        var data = Application.PersistentDataPath;
        Rng.InitState(1);
        Prefs.UseFileStore(data);
        StandIns.Reset(new StandInSettings { AdAutoClose = true, WebRequestLoopbackOnly = true },
            new DispatcherCallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, data);
        GameIcons.EnsureRegistered();
        ui.Install();
        StartScene.Register(core, ModuleSettings.Load());
        host.Start(StartScene.SceneName);
        // The program's window shows the saved level once the start-up has loaded it; measure that.
        for (var i = 0; i < 1200 && App.Common.Resolve<CGame>() is not { LevelReady.Value: true }; i++)
            host.RunFrames(1);
        if (App.Common.Resolve<CGame>() is not { LevelReady.Value: true })
            throw new InvalidOperationException("the first level did not load");
        return host;
    }
}
