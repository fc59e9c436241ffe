/*
 * Keeps a text in step with the money held while enabled. Each enable starts a numbered Bind that
 * subscribes once the data is resolved, and disabling clears the subscription.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>Shows the money held, whole coins only, from its enable to its disable.</summary>
public sealed class UIElementMoney : Behaviour
{
    [SerializeField] internal Text? _amountText;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Changes on each enable and disable, so a waiting Bind can tell that it is out of date.
    /// Enable, disable, enable gives 1, 2, 3: the Bind holding 1 stops and only the one holding 3
    /// subscribes.
    /// </summary>
    private int _run;

    public Text? AmountText { get => _amountText; set => _amountText = value; }

    protected override void OnEnable() => Bind(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task Bind(int run)
    {
        var data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
        _lifetimeDisposables.Add(data.Money.Subscribe(this, static (money, self) =>
        {
            if (self._amountText is { } text)
                text.Content = ((int)money).ToString(CultureInfo.InvariantCulture);
        }));
    }
}
