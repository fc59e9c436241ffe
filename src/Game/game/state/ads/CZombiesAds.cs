using Engine;
using Engine.Services;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>
/// The game's advertising contract. Unlike the others it carries the logic itself: interstitials paced by real time
/// and by level, the game sound muted while an advertisement plays, and a rewarded advertisement whose result the
/// caller awaits. <see cref="MZombiesAds"/> creates it, starts <see cref="Init"/> and registers it.
/// </summary>
public sealed partial class CZombiesAds : Contract<CZombiesAds>
{
    public const string SkippingLine = "Skipping interstitial due to short time interval.";
    public const string ShowingLine = "[zAds]: ShowInterstitial -> 6";
    public const string ShownLine = "[zAds]: ShowInterstitial -> 8";

    /// <summary>Where the interstitial interval starts, so the first one after start is never held back.</summary>
    public const double NeverShown = -1000;

    private CAds? _ads;
    private CSound? _sound;
    private CData? _data;
    private CNetworkManager? _network;
    private float _minIntervalBetweenAds;
    private double _lastShownInterstitialTime = NeverShown;
    private bool _initStarted;

    public CZombiesAds()
    {
        TryShowBanner = new Command();
        HideBanner = new Command();
        RewardedAvailable = new ReactiveProperty<bool>(false);
        InterstitalAdReady = new Command();
    }

    [Input] public Command TryShowBanner { get; }

    [Input] public Command HideBanner { get; }

    /// <summary>True while a rewarded video can be shown: the ad module's own property once the manager wired it.</summary>
    [Output] public ReactiveProperty<bool> RewardedAvailable { get; set; }

    /// <summary>Raised whenever the mediator reports an interstitial ready.</summary>
    [Output] public Command InterstitalAdReady { get; }

    /// <summary>The minimum real time between interstitials in force now; 0 until the configuration arrived.</summary>
    public float MinIntervalBetweenAds => _minIntervalBetweenAds;

    /// <summary>Real time of the last interstitial shown or rewarded advertisement granted.</summary>
    public double LastShownInterstitialTime => _lastShownInterstitialTime;

    /// <summary>Stored for the module's sake; nothing reads it.</summary>
    internal CNetworkManager? Network => _network;

    /// <summary>Takes the contracts it works with and starts the pacing; a second call does nothing.</summary>
    public async Task Init()
    {
        if (_initStarted)
            return;
        _initStarted = true;
        _ads = await Modules.All.ResolveAsync<CAds>();
        _sound = await App.Common.ResolveAsync<CSound>();
        _data = await App.Common.ResolveAsync<CData>();
        _lastShownInterstitialTime = NeverShown;
        SetAdsInterval().Forget();
        StandIns.Ads.InterstitialReady += OnInterstitialReady;
        _network = await Modules.All.ResolveAsync<CNetworkManager>();
    }

    /// <summary>Completes at the next interstitial-ready notice.</summary>
    public async Task IntAdReady() => await InterstitalAdReady.FirstAsync();

    private void OnInterstitialReady() => InterstitalAdReady.Execute();

    private async Task SetAdsInterval()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        var ads = config.Core.Ads;
        var data = _data!;
        if (data.CurrentLevelNumber.Value >= ads.AdsIntervalIncreaseAfterLevel)
        {
            _minIntervalBetweenAds = ads.MinIntervalBetweenAdsAfterXLevel;
            return;
        }
        _minIntervalBetweenAds = ads.MinIntervalBetweenAdsBeforeXLevel;
        // Once for the run: a level number that drops again keeps the longer-level interval.
        data.CurrentLevelNumber.Where(ads, static (level, a) => level >= a.AdsIntervalIncreaseAfterLevel).Take(1)
            .Subscribe(this, (_, self) => self._minIntervalBetweenAds = ads.MinIntervalBetweenAdsAfterXLevel);
    }
}
