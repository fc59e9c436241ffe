/*
 * Answers offline-bonus requests while enabled, passing each result to the request's own callback.
 * Both Bonus overloads get the capped time from PassedSeconds, then apply the threshold, the rate,
 * the optional amount cap and the floor. The contract is registered on the first enable only,
 * after both handlers are bound, so whoever resolves it finds them in place.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;

namespace Quenlark.Common.Modules.OfflineBonus;

/// <summary>Serves <see cref="COfflineBonusX"/>: floor(passed seconds x rate), with a threshold and caps.</summary>
public sealed class OfflineBonusX : Behaviour
{
    public const int HoursInDay = 24;
    public const int SecondsInHour = 3600;

    [SerializeField] private OfflineBonusConfig _config = new();
    private COfflineBonusX? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private bool _registered;

    public OfflineBonusConfig Config
    {
        get => _config;
        set => _config = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void OnEnable()
    {
        var contract = _contract = this.Get<COfflineBonusX>("");
        contract.GenerateBonus.Subscribe(r => r.Callback(Bonus(r.LastPlayTime, r.Rate))).AddTo(_lifetimeDisposables);
        contract.GenerateBonusDouble.Subscribe(r => r.Callback(Bonus(r.LastPlayTime, r.Rate))).AddTo(_lifetimeDisposables);
        // The registration outlives a disable; only the bindings go.
        if (_registered)
            return;
        Modules.All.Register(contract);
        _registered = true;
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private float PassedSeconds(float lastPlayTime)
    {
        // The negated test also catches NaN, which a plain "<= 0" would let through.
        if (!(lastPlayTime > 0))
            return 0;
        // A last play time ahead of the clock gives 0, not a negative time; 3 days cap the result
        // at 259200 s.
        return Math.Clamp(_contract!.Now() - lastPlayTime, 0, _config.maxWaitDays * HoursInDay * SecondsInHour);
    }

    private float Bonus(float lastPlayTime, float rate)
    {
        var passed = PassedSeconds(lastPlayTime);
        // Exactly the threshold earns nothing: at 300, 300 s gives 0, while 301 s at rate 0.5
        // gives 150.5, floored to 150.
        if (!(passed > _config.secondsForGenerateBonus))
            return 0;
        var value = passed * rate;
        if (_config.limitMaxBonusAmount)
            value = Math.Min(value, _config.maxBonusAmount);
        return MathF.Floor(Math.Max(value, 0));
    }

    private double Bonus(float lastPlayTime, double rate)
    {
        var passed = PassedSeconds(lastPlayTime);
        if (!(passed > _config.secondsForGenerateBonus))
            return 0;
        var value = passed * rate;
        if (_config.limitMaxBonusAmount)
            value = Math.Min(value, _config.maxBonusAmount);
        return Math.Floor(Math.Max(value, 0));
    }
}
