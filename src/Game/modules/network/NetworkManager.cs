/*
 * Answers a status request with a probe made of two routines. WaitForInternet keeps the time and
 * starts ConnectionRequest, which makes one fetch and leaves its outcome in _lastAttemptState; the
 * waiter reads that on a later pass and retries, waits on or finishes. The result goes to _state,
 * which the contract shows to its readers. The routine handles and the open request are kept in
 * fields so that StopProbe can end a probe from outside.
 */
using System.Collections;
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using R3;

namespace Quenlark.Common.Modules.Networking;

/// <summary>
/// Tells the game whether the internet can be reached: on request it fetches a public home page again and again,
/// a new fetch the frame after a failure, until one succeeds or a time-out of game time has passed.
/// </summary>
public sealed partial class NetworkManager : Behaviour
{
    public const string AlwaysConnectedWarning = "[MNetwork]: Connection state always is CONNECTED!!!";

    [SerializeField] private float _timeout = NetworkSettings.DefaultTimeoutSeconds;
    [SerializeField] private bool _stateAlwaysConnected;
    [SerializeField] private bool _wwwForChinese;
    [SerializeField] private string _address = NetworkSettings.DefaultAddress;
    [SerializeField] private string _regionalAddress = NetworkSettings.DefaultRegionalAddress;

    /// <summary>
    /// The only link between the two routines: the waiter sets None to ask for a first fetch, the
    /// fetch writes the rest.
    /// </summary>
    private ConnectionAttemptState _lastAttemptState;
    private RoutineHandle? _connectionRequestRoutine;
    private WebRequest? _www;
    private RoutineHandle? _waiterForInternet;
    private readonly ReactiveProperty<InternetStatus> _state = new(InternetStatus.None);
    private CNetworkManager? _contract;
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private IDisposable? _registration;

    /// <summary>Seconds of game time a probe keeps trying; 0 or less reports not reachable at once.</summary>
    public float Timeout { get => _timeout; set => _timeout = value; }

    /// <summary>
    /// Takes effect at the next status request, which then reports connected without a fetch;
    /// setting it publishes nothing by itself.
    /// </summary>
    public bool StateAlwaysConnected { get => _stateAlwaysConnected; set => _stateAlwaysConnected = value; }

    /// <summary>Probe the regional address instead of the default one.</summary>
    public bool WwwForChinese { get => _wwwForChinese; set => _wwwForChinese = value; }

    public string Address { get => _address; set => _address = value ?? throw new ArgumentNullException(nameof(value)); }

    public string RegionalAddress { get => _regionalAddress; set => _regionalAddress = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>
    /// A probe under way keeps the time-out it started with, but its next retry already uses the
    /// new address.
    /// </summary>
    public void Apply(NetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _timeout = settings.Timeout;
        _stateAlwaysConnected = settings.StateAlwaysConnected;
        _wwwForChinese = settings.WwwForChinese;
        _address = settings.Address;
        _regionalAddress = settings.RegionalAddress;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CNetworkManager>("");
        _contract.UpdateConnectionStatus.Subscribe(_ => UpdateConnectionStatus()).AddTo(_lifeTimeDisposables);
        // Served before the registration, so whoever finds the contract through Modules.All reads
        // the live status and not the placeholder.
        _contract.Serve(_state);
        // The property outlives a disable, so the result of the last enable has to be wiped here.
        _state.Value = InternetStatus.None;
        _registration = Modules.All.Register(_contract);
    }

    protected override void OnDisable()
    {
        StopProbe();
        _lifeTimeDisposables.Clear();
        _registration?.Dispose();
        _registration = null;
    }

    private void UpdateConnectionStatus()
    {
        if (_stateAlwaysConnected)
        {
            Log.Warning(AlwaysConnectedWarning);
            _state.Value = InternetStatus.Connected;
            return;
        }
        // Two waiters at once would overwrite each other's _lastAttemptState and _www.
        StopProbe();
        _waiterForInternet = StartRoutine(WaitForInternet(_timeout));
    }

    /// <summary>
    /// Publishes nothing: after a cancelled probe the status stays as it was. The waiter goes
    /// first, so that it cannot start another fetch.
    /// </summary>
    private void StopProbe()
    {
        if (_waiterForInternet is not null)
        {
            StopRoutine(_waiterForInternet);
            _waiterForInternet = null;
        }
        StopRequest();
    }

    private void StopRequest()
    {
        if (_connectionRequestRoutine is not null)
        {
            StopRoutine(_connectionRequestRoutine);
            _connectionRequestRoutine = null;
        }
        // A fetch routine stopped halfway does not reach its own Dispose, so the request is
        // released here.
        _www?.Dispose();
        _www = null;
    }

    private IEnumerator WaitForInternet(float timeout)
    {
        var elapsed = 0f;
        _lastAttemptState = ConnectionAttemptState.None;
        while (elapsed < timeout)
        {
            // Wait matches neither branch, so a pass during a fetch only lets the frame go by.
            if (_lastAttemptState is ConnectionAttemptState.None or ConnectionAttemptState.Error)
                _connectionRequestRoutine = StartRoutine(ConnectionRequest(timeout));
            else if (_lastAttemptState == ConnectionAttemptState.Success)
                break;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The outcome is read again after the loop, so a success that arrives in the frame in
        // which the time runs out still counts. With a time-out of 0 the loop is skipped and None
        // gives NotReachable.
        _state.Value = _lastAttemptState == ConnectionAttemptState.Success ? InternetStatus.Connected : InternetStatus.NotReachable;
        // The waiter is ending by itself, so it forgets its handle and calls StopRequest, not
        // StopProbe, which would stop the running routine. This also drops a fetch still open at
        // the time-out.
        _waiterForInternet = null;
        StopRequest();
    }

    private IEnumerator ConnectionRequest(float timeout)
    {
        _lastAttemptState = ConnectionAttemptState.Wait;
        // Each fetch gets the full time-out, not the rest of it; the waiter cuts it short when the
        // probe's time is up.
        var request = WebRequest.Get(_wwwForChinese ? _regionalAddress : _address, timeout);
        _www = request;
        while (!request.IsDone)
            yield return null;
        // Read before the request is disposed. A fetch without an error is a success, whatever the
        // page contains.
        _lastAttemptState = request.Error is null ? ConnectionAttemptState.Success : ConnectionAttemptState.Error;
        request.Dispose();
        if (ReferenceEquals(_www, request))
            _www = null;
        _connectionRequestRoutine = null;
    }
}
