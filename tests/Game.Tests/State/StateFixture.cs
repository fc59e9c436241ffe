using Engine;
using Quenlark.Common.Modules.Vibrations;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

/// <summary>
/// A headless host with the game-state managers on one object, over the shipped configuration (which a test may
/// change before the managers start), a recording preferences store, a recording audio device and the vibration module.
/// </summary>
internal sealed class StateFixture : IDisposable
{
    public StateFixture(Action<RecordingPrefsStore>? seed = null, Action<CoreConfig>? configure = null, int seedRng = 7,
        RecordingPrefsStore? store = null, bool install = true)
    {
        Store = store ?? new RecordingPrefsStore();
        seed?.Invoke(Store);
        Host = new TestHost(TestHostOptions.ForGame with { Prefs = Store, RecordAudio = true, Seed = seedRng });
        Device = Host.AudioDevice!;
        Core = ConfigLoader.Load();
        configure?.Invoke(Core);
        // The saved data mirror the vibration module's switch, so the module is there as in the start scene.
        Vibrations = new GameObject("Modules").AddComponent<VibrationsManager>();
        if (install)
            Holder = StateManagers.Install(Core);
    }

    public TestHost Host { get; }
    public RecordingPrefsStore Store { get; }
    public RecordingAudioDevice Device { get; }
    public CoreConfig Core { get; }
    public GameObject? Holder { get; }
    public VibrationsManager Vibrations { get; }

    public CConfig Config => App.Common.Resolve<CConfig>() ?? throw new InvalidOperationException("CConfig is not registered.");
    public CData Data => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("CData is not registered.");
    public CSkinItems Skins => App.Common.Resolve<CSkinItems>() ?? throw new InvalidOperationException("CSkinItems is not registered.");
    public CSound Sound => App.Common.Resolve<CSound>() ?? throw new InvalidOperationException("CSound is not registered.");

    public T Manager<T>() where T : Component => Holder!.GetComponent<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    public string[] Warnings => Host.Lines(LogType.Warning);
    public string[] Errors => Host.Lines(LogType.Error);

    public static void SeedInt(RecordingPrefsStore store, string key, int value) => store.Set(key, PrefsValue.Of(value));

    public void Dispose() => Host.Dispose();
}
