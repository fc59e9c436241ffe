/*
 * Keeps the attribution SDK in step with the connection. OnEnable begins StartUp, which resolves
 * the network contract, requests a check, waits for a status other than None, then subscribes
 * OnInternetStatus and registers the module's own contract. OnInternetStatus publishes the token
 * data and starts the SDK, and _isEnabled prevents a second start while the connection holds.
 * OnDisable changes _enableGeneration, so a StartUp still waiting gives up.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using R3;

namespace Quenlark.Common.Modules.Networking.CustomControllers;

/// <summary>
/// Starts the install-attribution SDK by hand, only while the internet is reachable: it requests the start-up probe,
/// waits for its first result, and starts the SDK whenever the status turns connected while not marked started.
/// </summary>
public sealed partial class AttributionManualController : Behaviour
{
    [SerializeField] private PlatformTokenData _iosTokenData = new();
    [SerializeField] private PlatformTokenData _androidTokenData = new();
    [SerializeField] private bool _disableLogic;
    [SerializeField] private AttributionEnvironment _environment = AttributionEnvironment.Sandbox;
    [SerializeField] private AttributionLogLevel _logLevel = AttributionLogLevel.Info;
    private bool _isEnabled;
    private CNetworkManager? _network;
    private CAttributionManualController? _contract;
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private int _enableGeneration;

    public bool DisableLogic { get => _disableLogic; set => _disableLogic = value; }

    /// <summary>Whether the SDK has been started since the last not-reachable status.</summary>
    public bool IsStarted => _isEnabled;

    public void Apply(AttributionSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A missing token entry becomes empty data, so OnInternetStatus can read its members
        // without a null check.
        _androidTokenData = settings.AndroidTokenData ?? new();
        _iosTokenData = settings.IosTokenData ?? new();
        _disableLogic = settings.DisableLogic;
        _environment = settings.Environment;
        _logLevel = settings.LogLevel;
    }

    protected override void OnEnable()
    {
        // The switch is checked only here; setting it while the component is enabled does not stop
        // a start already under way.
        if (_disableLogic)
            return;
        StartUp(++_enableGeneration).Forget();
    }

    protected override void OnDisable()
    {
        _enableGeneration++;
        _isEnabled = false;
        _lifeTimeDisposables.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            StandIns.Attribution.Pause();
        else
            StandIns.Attribution.Resume();
    }

    private async Task StartUp(int generation)
    {
        var network = await Modules.All.ResolveAsync<CNetworkManager>();
        if (generation != _enableGeneration)
            return;
        _network = network;
        network.UpdateConnectionStatus.Execute();
        await network.InternetStatus.Where(static s => s != NetworkManager.InternetStatus.None).Take(1);
        // Checked again because a disable can also fall in this second wait; going on would
        // subscribe and register the contract for a disabled component.
        if (generation != _enableGeneration)
            return;
        // Must be set before the subscription, since a status delivered while subscribing reaches
        // OnInternetStatus, which uses _contract at once.
        _contract = this.Get<CAttributionManualController>("");
        network.InternetStatus.Subscribe(OnInternetStatus).AddTo(_lifeTimeDisposables);
        Modules.All.Register(_contract).AddTo(_lifeTimeDisposables);
    }

    private void OnInternetStatus(NetworkManager.InternetStatus status)
    {
        if (status == NetworkManager.InternetStatus.NotReachable)
        {
            // Only NotReachable and a disable clear the mark. Connected, NotReachable, Connected
            // starts the SDK twice, while Connected reported twice in a row starts it once.
            _isEnabled = false;
            return;
        }
        if (status != NetworkManager.InternetStatus.Connected || _isEnabled)
            return;
        var token = _androidTokenData;
        _contract!.TokenData.Value = token;
        var config = new AttributionConfig(token.AppToken, _environment)
        {
            LogLevel = _logLevel,
            LogSink = static text => Log.Info(text),
            EventSuccess = OnEventSuccess,
            EventFailure = OnEventFailure,
            SessionSuccess = OnSessionSuccess,
            SessionFailure = OnSessionFailure,
            SecretId = token.SecretId,
            Info1 = token.Info1,
            Info2 = token.Info2,
            Info3 = token.Info3,
            Info4 = token.Info4,
        };
        StandIns.Attribution.Start(config);
        _isEnabled = true;
    }
}
