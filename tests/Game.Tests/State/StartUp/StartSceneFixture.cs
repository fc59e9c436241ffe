using Engine;
using Engine.Services;
using Quenlark.Common;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;

namespace Game.Tests.State.StartUp;

/// <summary>
/// The game's start scene built headless over the shipped configuration (which a test may change), with a recording
/// preferences store, the web probe answered at once, and a log of every contract as it registers together with the
/// frame rate asked for at that moment.
/// </summary>
internal sealed class StartSceneFixture : IDisposable
{
    private readonly List<IDisposable> _subscriptions = [];

    public StartSceneFixture(Action<RecordingPrefsStore>? seed = null, Action<CoreConfig>? configure = null, bool build = true)
    {
        Store = new RecordingPrefsStore();
        seed?.Invoke(Store);
        Host = new TestHost(TestHostOptions.ForGame with
        {
            Prefs = Store,
            RecordAudio = true,
            WebRequests = WebRequestFakeMode.AlwaysSucceed,
        });
        Core = ConfigLoader.Load();
        configure?.Invoke(Core);
        _subscriptions.Add(App.Common.ResolveStream<Contract>().Subscribe(this, static (c, h) => h.Note(c)));
        _subscriptions.Add(Modules.All.ResolveStream<Contract>().Subscribe(this, static (c, h) => h.Note(c)));
        _subscriptions.Add(UIManagerX.Windows.ResolveStream<Contract>().Subscribe(this, static (c, h) => h.Note(c)));
        if (build)
            App = GameStartScene.Build(Core);
    }

    public TestHost Host { get; }
    public RecordingPrefsStore Store { get; }
    public CoreConfig Core { get; }
    public App? App { get; }

    /// <summary>Contract class names in order of registration, game, module and window contracts alike.</summary>
    public List<string> Registered { get; } = [];

    /// <summary>The target frame rate at the moment each contract registered.</summary>
    public Dictionary<string, int> FrameRateAt { get; } = [];

    public T Game<T>() where T : Contract => App.Common.Resolve<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered.");

    public T Module<T>() where T : Contract => Modules.All.Resolve<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered.");

    public void Dispose()
    {
        foreach (var s in _subscriptions)
            s.Dispose();
        Host.Dispose();
    }

    private void Note(Contract contract)
    {
        var name = contract.GetType().Name;
        Registered.Add(name);
        FrameRateAt[name] = Application.TargetFrameRate;
    }
}
