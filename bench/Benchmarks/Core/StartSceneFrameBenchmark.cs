using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Screens.Icons;
using Torvane.Zombies.StartScene;

namespace Benchmarks.Core;

/// <summary>
/// One headless frame of the real start scene (showcase props, the walking and falling figures with their animators,
/// physics, particles, the world-space ring, the demo UI, the game's managers, modules and windows) once it has
/// settled: what every frame of the menu costs, and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class StartSceneFrameBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var core = ConfigLoader.Load();
        var modules = ModuleSettings.Load();
        _host = new EngineHost(new HostOptions { Headless = true, StartupAssemblies = [typeof(Torvane.Utils.TorvaneLog).Assembly] });
        Screen.SetSize(540, 960);
        Prefs.UseStore(new MemoryPrefsStore());
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        GameIcons.EnsureRegistered();
        StartSceneBuilder.Register(core, modules);
        _host.Start(StartSceneBuilder.SceneName);
        // Past the start-up flows, the first level load and the first growth of every buffer.
        _host.RunFrames(600);
        if (App.Common.Resolve<Torvane.Zombies.Managers.CGame>() is not { LevelReady.Value: true } || Modules.All.Resolve<Quenlark.Common.Modules.Networking.CNetworkManager>() is null)
            throw new InvalidOperationException("the start scene did not come up");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RunFrame()
    {
        _host.RunFrame(FrameDelta);
        return Time.FrameCount;
    }
}
