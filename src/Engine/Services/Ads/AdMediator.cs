using System.Globalization;

namespace Engine.Services;

/// <summary>
/// A simulated ad mediator. Loads fill after a delay of real time while online, shows open an
/// <see cref="ActiveAd"/>, and every notice reaches its handlers only through the callback queue.
/// Calls are recorded in <see cref="Calls"/>, a bounded recent history; availability polls, which screens make every
/// frame, are only counted. The app key and the advertiser id are never logged or recorded.
/// </summary>
public sealed partial class AdMediator
{
    /// <summary>A fixed, obviously fake advertiser id.</summary>
    public const string FakeAdvertiserId = "00000000-0000-4000-8000-000000000000";
    public const string Version = "1.0.0-desktop";

    private readonly StandInSettings _settings;
    private readonly ICallbackQueue _queue;
    private readonly Func<double> _realtime;
    private readonly RecentCalls _calls = new();
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private readonly HashSet<AdUnit> _units = [];
    private string? _appKey;

    public AdMediator(StandInSettings settings, ICallbackQueue queue, Func<double> realtime)
    {
        _settings = settings;
        _queue = queue;
        _realtime = realtime;
        IsOnline = settings.AdStartOnline;
        _lastTick = realtime();
    }

    /// <summary>The latest calls, oldest first (at most <see cref="RecentCalls.DefaultCapacity"/>), without availability polls.</summary>
    public RecentCalls Calls => _calls;

    /// <summary>How often <see cref="IsRewardedVideoAvailable"/> and <see cref="IsInterstitialReady"/> were asked.</summary>
    public long AvailabilityPolls { get; private set; }
    public IReadOnlyDictionary<string, string> MetaData => _metaData;
    public bool? Consent { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool ClientCallbacksConfigured { get; private set; }
    public bool IsApplicationPaused { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public bool IsOnline { get; private set; }

    /// <summary>Whether an app key was given; the key itself is not readable back.</summary>
    public bool HasAppKey => !string.IsNullOrEmpty(_appKey);

    /// <summary>Whether the host should freeze the game loop while <see cref="Active"/> is on screen.</summary>
    public bool IsModal => _settings.AdModal;

    public void ConfigureClientCallbacks(bool enabled)
    {
        Record($"ConfigureClientCallbacks({enabled})");
        ClientCallbacksConfigured = enabled;
    }

    public string AdvertiserId
    {
        get
        {
            Record("AdvertiserId");
            return FakeAdvertiserId;
        }
    }

    public void ValidateIntegration()
    {
        Record("ValidateIntegration");
        Log.Info("[Ads] Integration: desktop stand-in, all units simulated.");
    }

    public string PluginVersion
    {
        get
        {
            Record("PluginVersion");
            return Version;
        }
    }

    public void SetConsent(bool consent)
    {
        Record($"SetConsent({consent})");
        Consent = consent;
    }

    public void SetMetaData(string key, string value)
    {
        Record($"SetMetaData({key},{value})");
        _metaData[key] = value;
    }

    public void Init(string appKey, params AdUnit[] units)
    {
        Record($"Init({string.Join(",", units)})");
        if (IsInitialized)
        {
            Log.Warning("[Ads] Init called again; ignored.");
            return;
        }
        _appKey = appKey;
        IsInitialized = true;
        foreach (var unit in units)
            _units.Add(unit);
        Log.Info($"[Ads] Initialised with {units.Length} unit(s).");
        if (_units.Contains(AdUnit.RewardedVideo))
            ArmRewardedLoad();
    }

    public bool IsRewardedVideoAvailable()
    {
        AvailabilityPolls++;
        return _rewarded == LoadState.Ready;
    }

    public bool IsInterstitialReady()
    {
        AvailabilityPolls++;
        return _interstitial == LoadState.Ready;
    }

    public void OnApplicationPause(bool paused)
    {
        Record($"OnApplicationPause({paused})");
        IsApplicationPaused = paused;
    }

    public void ShouldTrackNetworkState(bool track)
    {
        Record($"ShouldTrackNetworkState({track})");
        TracksNetworkState = track;
    }

    private void Record(string call) => _calls.Add(call);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
