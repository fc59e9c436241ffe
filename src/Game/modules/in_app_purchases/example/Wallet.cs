using System.Globalization;
using Engine;
using R3;

namespace Quenlark.Common.Modules.InAppPurchases.Example;

/// <summary>The dormant shop example's wallet: shows its two currencies in its texts while enabled.</summary>
public sealed class Wallet : Behaviour
{
    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>The first wallet enabled in the run; kept after it is gone.</summary>
    public static Wallet? Instance { get; private set; }

    public ReactiveProperty<int> SoftCurrency { get; } = new(0);
    public ReactiveProperty<int> HardCurrency { get; } = new(0);

    public string SoftCurrencyText { get; private set; } = "";
    public string HardCurrencyText { get; private set; } = "";

    protected override void OnEnable()
    {
        Instance ??= this;
        SoftCurrency.Subscribe(v => SoftCurrencyText = v.ToString(CultureInfo.InvariantCulture)).AddTo(_lifetimeDisposables);
        HardCurrency.Subscribe(v => HardCurrencyText = v.ToString(CultureInfo.InvariantCulture)).AddTo(_lifetimeDisposables);
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();
}
