/*
 * Runs the ad mediator on behalf of the enabled component. OnEnable begins StartUp, which waits
 * for the network contract, subscribes to its status and calls Init; Init registers the notice
 * handlers, starts the mediator if it is not running yet and connects the request commands to the
 * methods that show, hide and load. A lost connection lowers the flags, and its return reloads and
 * queries the mediator. OnDisable changes _enableGeneration, which stops a StartUp still waiting,
 * and clears the subscriptions. Settings should be applied before enabling, because StartUp copies
 * the key as its first step.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.Networking;
using R3;

namespace Quenlark.Common.Modules.Ads;

/// <summary>
/// The working ad mediator controller: starts the mediator once the connectivity contract is there, keeps the three
/// availability flags, turns the mediator's notices into the interface's commands and reloads after failures.
/// </summary>
public sealed partial class SableController : Behaviour, IAdMediatorController
{
    public const double LoadRetrySeconds = 5;
    public const double ShowRetrySeconds = 1;

    private readonly ReactiveProperty<bool> _rewardedVideoIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _interstitialIsAvailable = new(false);
    private readonly ReactiveProperty<bool> _bannerIsAvailable = new(false);
    private readonly Command _interstitialAdShown = new();
    private readonly Command _interstitialAdClosed = new();
    private readonly Command _rewardedAdShown = new();
    private readonly Command<bool> _rewardedAdClosed = new();
    private readonly Command _tryShowInterstitialAd = new();
    private readonly Command _tryShowRewardedAd = new();
    private readonly Command _tryShowBannerAd = new();
    private readonly Command _hideBannerAd = new();
    private readonly Command _forceLoadAds = new();
    [SerializeField] private string _iOSAppKey = "";
    [SerializeField] private string _androidAppKey = "";
    [SerializeField] private BannerPosition _bannerPosition = BannerPosition.Bottom;
    [SerializeField] private int _bannerSizeX = 320;
    [SerializeField] private int _bannerSizeY = 50;
    private string _appKey = "";
    /// <summary>
    /// True once a reward or end notice has come for the current video; sent as the result when it
    /// closes.
    /// </summary>
    private bool _rewardedVideoFinished;
    private bool _rewardedVideoOpen;
    /// <summary>
    /// Stays true after a disable. Until Init has run for the first time, it keeps OnInternetStatus
    /// from loading on a mediator that is not started.
    /// </summary>
    private bool _isInitialized;
    private CNetworkManager? _network;
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private bool _handlersRegistered;
    /// <summary>
    /// Changes on each enable and disable, so a StartUp can tell after its wait whether it is still
    /// the current one. Enabled at 1, disabled at 2 and enabled again at 3, the first start
    /// compares 1 with 3 and stops, and only the latest one subscribes.
    /// </summary>
    private int _enableGeneration;

    public bool LogEnabled { get; set; }

    public ReactiveProperty<bool> RewardedVideoIsAvailable => _rewardedVideoIsAvailable;
    public ReactiveProperty<bool> InterstitialIsAvailable => _interstitialIsAvailable;
    public ReactiveProperty<bool> BannerIsAvailable => _bannerIsAvailable;
    public Command InterstitialAdShown => _interstitialAdShown;
    public Command InterstitialAdClosed => _interstitialAdClosed;
    public Command RewardedAdShown => _rewardedAdShown;
    public Command<bool> RewardedAdClosed => _rewardedAdClosed;
    public Command TryShowInterstitialAd => _tryShowInterstitialAd;
    public Command TryShowRewardedAd => _tryShowRewardedAd;
    public Command TryShowBannerAd => _tryShowBannerAd;
    public Command HideBannerAd => _hideBannerAd;
    public Command ForceLoadAds => _forceLoadAds;

    /// <summary>The mediator's application key; a setting, never logged.</summary>
    public string AndroidAppKey { set => _androidAppKey = value ?? ""; }

    public string IOSAppKey { set => _iOSAppKey = value ?? ""; }

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Only stores the values: the banner size and position take effect at the next LoadBanner, the
    /// key at the next StartUp. Null settings throw before any field changes.
    /// </summary>
    public void Apply(AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _androidAppKey = settings.AndroidAppKey;
        _iOSAppKey = settings.IOSAppKey;
        _bannerPosition = settings.BannerPosition;
        _bannerSizeX = settings.BannerSizeX;
        _bannerSizeY = settings.BannerSizeY;
    }

    private static AdMediator Sdk => StandIns.Ads;

    protected override void OnEnable() => StartUp(++_enableGeneration).Forget();

    protected override void OnDisable()
    {
        _enableGeneration++;
        // Clear disposes the subscriptions but leaves the collection usable. Disposing the
        // collection itself would break the next enable, since subscriptions added to it
        // afterwards would be disposed at once.
        _lifeTimeDisposables.Clear();
    }

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    private async Task StartUp(int generation)
    {
        // Copied before the wait, so a key set while the network contract is still pending is not
        // used by this start.
        _appKey = _androidAppKey;
        var network = await Modules.All.ResolveAsync<CNetworkManager>();
        if (generation != _enableGeneration)
            return;
        _network = network;
        // A status delivered while subscribing arrives before Init. On the first start a connected
        // one then returns early, and Init queries the flags itself; on a later enable it reloads
        // straight away.
        network.InternetStatus.Subscribe(OnInternetStatus).AddTo(_lifeTimeDisposables);
        Init();
    }

    private void OnInternetStatus(NetworkManager.InternetStatus status)
    {
        // Any status other than Connected, None included, counts as offline and withdraws all
        // three flags, so that callers stop offering advertisements.
        if (status != NetworkManager.InternetStatus.Connected)
        {
            _rewardedVideoIsAvailable.Value = false;
            _interstitialIsAvailable.Value = false;
            _bannerIsAvailable.Value = false;
            return;
        }
        if (!_isInitialized)
            return;
        // The banner flag is not queried below; it rises when the banner requested here sends its
        // loaded notice.
        LoadAds();
        _rewardedVideoIsAvailable.Value = Sdk.IsRewardedVideoAvailable();
        // An interstitial that stayed loaded through the outage sends no new ready notice when asked to load again.
        _interstitialIsAvailable.Value = Sdk.IsInterstitialReady();
    }

    private void Init()
    {
        var consent = Misc.Utils.App.GdprConsent;

        // The advertiser id is a device identifier: it is neither read nor written to the log.
        Sdk.ConfigureClientCallbacks(true);
        Log.Info("[SableController]: Agent.getAdvertiserId");
        Log.Info("[SableController]: Agent.validateIntegration");
        Sdk.ValidateIntegration();
        Log.Info("[SableController]: " + Sdk.PluginVersion);

        RegisterHandlers();

        // Consent and metadata are handed over before Sdk.Init, so the mediator has them when it
        // starts. After a re-enable the running mediator still receives the current consent value.
        Sdk.SetConsent(consent);
        Sdk.SetMetaData("do_not_sell", "false");
        Log.InfoFormat("[SableController]: Agent.init, consent: {0}", consent ? "True" : "False");
        // The mediator outlives a disable, so a repeated Init must not start it again. The key is
        // used only in this call, so a key changed later has no effect while the mediator stays
        // initialised.
        if (!Sdk.IsInitialized)
            Sdk.Init(_appKey, AdUnit.Interstitial, AdUnit.RewardedVideo, AdUnit.Banner);

        _isInitialized = true;
        _rewardedVideoIsAvailable.Value = Sdk.IsRewardedVideoAvailable();
        _interstitialIsAvailable.Value = Sdk.IsInterstitialReady();

        // Requests are connected last, once the mediator has been started. A request executed
        // before this point, or after a disable, finds no subscriber here.
        _tryShowInterstitialAd.Subscribe(_ => ShowInterstitialAd()).AddTo(_lifeTimeDisposables);
        _tryShowRewardedAd.Subscribe(_ => ShowRewardedAd()).AddTo(_lifeTimeDisposables);
        _tryShowBannerAd.Subscribe(_ => ShowBanner()).AddTo(_lifeTimeDisposables);
        _hideBannerAd.Subscribe(_ => HideBanner()).AddTo(_lifeTimeDisposables);
        _forceLoadAds.Subscribe(_ => LoadAds()).AddTo(_lifeTimeDisposables);
    }

    private void LoadAds()
    {
        Sdk.LoadInterstitial();
        LoadBanner();
    }

    private void LoadBanner() => Sdk.LoadBanner(_bannerSizeX, _bannerSizeY, _bannerPosition);

    private void ShowInterstitialAd()
    {
        Info("[SableController]: Trying to show interstitial ad.");
        // Asks the mediator itself and not the flag. If nothing is ready, the request is dropped
        // and only a load begins; the advertisement is not shown later on its own.
        if (Sdk.IsInterstitialReady())
        {
            Sdk.ShowInterstitial();
            return;
        }
        Warn("[SableController]: Trying to show interstitial ad, but it is not ready.");
        LoadAds();
    }

    private void ShowRewardedAd()
    {
        Info("[SableController]: Trying to show rewarded ad.");
        if (!Sdk.IsRewardedVideoAvailable())
            Warn("[SableController]: Trying to show rewarded ad, but it is not ready.");
        // Called even when no video is ready, unlike the interstitial: the mediator's show-failed
        // notice is what leads to the false close that callers wait for, and returning early would
        // leave them unanswered.
        Sdk.ShowRewardedVideo();
    }

    private void ShowBanner()
    {
        Info("[SableController]: Trying to show banner ad.");
        Sdk.DisplayBanner();
    }

    private void HideBanner()
    {
        Info("[SableController]: Hiding banner ad.");
        Sdk.HideBanner();
    }

    /// <summary>
    /// LogEnabled silences the notice and request lines only; Init writes to Log directly, so its
    /// start-up lines appear either way.
    /// </summary>
    private void Info(string line)
    {
        if (LogEnabled)
            Log.Info(line);
    }

    private void Warn(string line)
    {
        if (LogEnabled)
            Log.Warning(line);
    }

    private void Error(string line)
    {
        if (LogEnabled)
            Log.Error(line);
    }
}
