using Engine;
using Engine.Services;
using Game.Tests.ModuleTests;
using Game.Tests.State;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.Screens.Flow;

/// <summary>
/// The game between rounds without the round manager: the game-state managers with the navigation, the game's
/// advertising and the rate-us request, the connectivity and ad modules over the ad stand-in (modal ads that close
/// by themselves when their countdown ends), a plain <see cref="CGame"/> the test drives itself, and the window
/// manager started with whatever templates the test registered.
/// </summary>
internal sealed class GameFlowFixture : IDisposable
{
    public GameFlowFixture(Action<CoreConfig>? configure = null, Action<RecordingPrefsStoreSeed>? seed = null,
        bool connected = true, bool ads = true, bool probeAtStart = true)
    {
        State = new StateFixture(seed: s => seed?.Invoke(new RecordingPrefsStoreSeed(s)), configure: configure);
        GameStartScene.InstallCameras(State.Holder!);
        StandIns.Settings.AdFillDelaySeconds = 0.1;
        StandIns.Settings.AdDurationSeconds = 3;
        Network = Make.Module<NetworkManager>(m =>
        {
            m.Timeout = 0;
            m.StateAlwaysConnected = connected;
        });
        Status = Modules.All.Resolve<CNetworkManager>()!;
        if (probeAtStart)
            Status.UpdateConnectionStatus.Execute();
        if (ads)
        {
            var holder = new GameObject("Ads");
            holder.SetActive(false);
            holder.AddComponent<SableController>().AndroidAppKey = "placeholder-key";
            holder.AddComponent<AdsManager>();
            holder.SetActive(true);
        }
        Game = new CGame();
        App.Common.Register(Game);
    }

    public StateFixture State { get; }
    public TestSupport.TestHost Host => State.Host;
    public NetworkManager Network { get; }
    public CNetworkManager Status { get; }
    public CGame Game { get; }
    public UIZoneX Zone { get; } = new("Default");
    public UIManagerX? Manager { get; private set; }

    public CData Data => State.Data;
    public CoreConfig Core => State.Core;
    public CAds Ads => Modules.All.Resolve<CAds>() ?? throw new InvalidOperationException("CAds is not registered.");
    public CZombiesAds ZAds => App.Common.Resolve<CZombiesAds>() ?? throw new InvalidOperationException("CZombiesAds is not registered.");
    public AdMediator Sdk => StandIns.Ads;

    /// <summary>Builds the interface root; its manager creates the windows registered by then.</summary>
    public UIManagerX StartWindows()
    {
        Manager = UiModuleSceneBuilder.Build([Zone]);
        Frame();
        return Manager;
    }

    public T Window<T>() where T : UIBaseX => (T)Manager!.AllLoadedWindows.Single(w => w.GetType() == typeof(T));

    public void Frame(double? delta = null) => Host.RunFrame(delta);

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds)
    {
        var end = Time.TimeAsDouble + seconds - 1e-6;
        while (Time.TimeAsDouble < end)
            Frame();
    }

    public const int Finger = 1;

    /// <summary>Registers the game's windows (the notice opening at start) and starts the window manager.</summary>
    public UIManagerX StartGameWindows()
    {
        Torvane.Zombies.UI.GameWindows.Register(Zone);
        return StartWindows();
    }

    /// <summary>A player's press and release on the centre of what the rect showed last frame.</summary>
    public void Click(Engine.UI.RectTransform rect)
    {
        var at = ScreensFixture.CentreOf(rect);
        Engine.UI.EventSystem.Current.InjectPointer(Finger, at, true);
        Frame();
        Engine.UI.EventSystem.Current.InjectPointer(Finger, at, false);
        Frame();
    }

    public void Click(Engine.UI.Selectable control) => Click((Engine.UI.RectTransform)control.Transform);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Frame();
        Assert.True(condition(), "the condition did not come true");
    }

    /// <summary>Runs frames until the game's advertising is registered and both ad units are loaded.</summary>
    public CZombiesAds AdsReady()
    {
        Until(() => App.Common.Resolve<CZombiesAds>() is not null && Ads.CanShowRewarded.Value && Sdk.IsInterstitialReady());
        return ZAds;
    }

    /// <summary>The parameter values of the custom analytics events of this name, in order.</summary>
    public object[] Events(string name) =>
        [.. StandIns.Analytics.Events.Where(e => e.Source == CustomEventAnalytics.Source && e.Name == name).Select(e => e.Parameters[0].Value)];

    /// <summary>The result of a task that has completed.</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public string[] Errors => State.Errors;
    public string[] Infos => Host.Lines(LogType.Log);

    public void Dispose() => State.Dispose();
}
