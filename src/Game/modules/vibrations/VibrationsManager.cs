/*
 * Turns the contract's two commands into haptic calls. OnEnable fetches the contract, turns
 * vibrations on and subscribes both handlers; OnDisable drops the subscriptions but leaves the
 * contract registered. PlayVibration must pass both switches, the configured ids and the interval,
 * while PlayVibrate looks only at VibrationsEnabled and device support.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using R3;

namespace Quenlark.Common.Modules.Vibrations;

/// <summary>
/// Plays a short haptic pulse for a configured id, gated by the two switches and limited to one per frame: a request
/// within 0.011 s of game time of the previous gated request plays nothing.
/// </summary>
public sealed class VibrationsManager : Behaviour
{
    public const double MinimumInterval = 0.011;
    public const int PulseMilliseconds = 10;
    public const int PulseAmplitude = 10;

    [SerializeField] private VibrationsConfig _config = new();
    [SerializeField] private bool _enableLog;

    private CVibrationsManager? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private float _lastVibrationStartTime;
    private bool _registered;

    public VibrationsConfig Config
    {
        get => _config;
        set
        {
            _config = value ?? throw new ArgumentNullException(nameof(value));
            // Copied on assignment, so changing EnableLog on the same config later has no effect
            // until the config is assigned again.
            _enableLog = value.EnableLog;
        }
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CVibrationsManager>("");
        // Runs on every enable, so a saved "off" setting has to be written after this or it is
        // overwritten.
        _contract.VibrationsEnabled.Value = true;
        _contract.PlayVibration.Subscribe(PlayVibration).AddTo(_lifetimeDisposables);
        _contract.PlayVibrate.Subscribe(_ => PlayVibrate()).AddTo(_lifetimeDisposables);
        // The registration stays for the rest of the run.
        if (!_registered)
        {
            Modules.All.Register(_contract);
            _registered = true;
        }
    }

    /// <summary>
    /// Clear keeps the container usable for the next OnEnable; after Dispose, each subscription
    /// added to it would be disposed at once.
    /// </summary>
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void PlayVibration(int id)
    {
        var contract = _contract!;
        if (!contract.CanVibrate.Value || !contract.VibrationsEnabled.Value)
            return;
        if (Array.FindIndex(_config.Vibrations, v => v.id == id) < 0)
        {
            Log.WarningFormat("There is no config data for #id = {0}# vibration.", id);
            return;
        }
        var now = Time.CurrentTime;
        if ((double)now - _lastVibrationStartTime > MinimumInterval)
            StandIns.Haptics.OneShot(PulseMilliseconds, PulseAmplitude);
        // Moves on even when the pulse was withheld, so requests at 1.000, 1.010 and 1.020 s give
        // one pulse: each is measured from the request before it.
        _lastVibrationStartTime = now;
        if (_enableLog)
            Log.InfoFormat("Played #id = {0}# vibration clip.", id);
    }

    private void PlayVibrate()
    {
        if (!_contract!.VibrationsEnabled.Value || !StandIns.Haptics.Supported)
            return;
        StandIns.Haptics.Vibrate();
        if (_enableLog)
            Log.Info("Played \"vibrate\" clip.");
    }
}
