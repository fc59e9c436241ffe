using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Creates <see cref="CZombiesAds"/>, starts its initialisation, wires it to the ad module and registers it; it also
/// asks the ad module to load again whenever the connection comes back.
/// </summary>
public sealed class MZombiesAds : Behaviour
{
    public const string TryShowBannerLine = "TryShowBanner";

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CZombiesAds? _contract;
    private CAds? _ads;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task StartUp(int run)
    {
        var contract = _contract = this.Get<CZombiesAds>(string.Empty);
        contract.Init().Forget();

        var ads = _ads = await Modules.All.ResolveAsync<CAds>();
        if (run != _run)
            return;
        contract.RewardedAvailable = ads.CanShowRewarded;
        _lifetimeDisposables.Add(contract.TryShowBanner.Subscribe(ads, static (_, a) =>
        {
            Log.Info(TryShowBannerLine);
            a.TryShowBanner.Execute();
        }));
        _lifetimeDisposables.Add(contract.HideBanner.Subscribe(ads, static (_, a) => a.HideBanner.Execute()));
        _lifetimeDisposables.Add(App.Common.Register(contract));

        StandIns.Ads.ShouldTrackNetworkState(true);
        ads.ForceLoadAds.Execute();

        var network = await Modules.All.ResolveAsync<CNetworkManager>();
        if (run != _run)
            return;
        // The current status comes first and is not a reconnection.
        _lifetimeDisposables.Add(network.InternetStatus.Skip(1)
            .Where(static s => s == NetworkManager.InternetStatus.Connected)
            .Subscribe(ads, static (_, a) => a.ForceLoadAds.Execute()));
    }
}
