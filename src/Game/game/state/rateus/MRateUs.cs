using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Decides when to ask the player to rate the game: every <c>RateUsShowInterval</c>-th round finished since the
/// game started (a request before the first one counts as the 0th), never once the player has rated it.
/// </summary>
public sealed class MRateUs : Behaviour
{
    public const string ShowLine = "show rate us";

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly ReactiveProperty<int> _winsCounter = new(0);
    private CRateUs? _contract;
    private CConfig? _config;
    private CNetworkManager? _network;
    private CData? _data;
    private CUIRateUs? _rateUsWindow;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    /// <summary>Rounds finished since start, won or lost.</summary>
    public int FinishedRounds => _winsCounter.Value;

    internal CNetworkManager? Network => _network;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task StartUp(int run)
    {
        var contract = _contract = this.Get<CRateUs>(string.Empty);
        _config = await App.Common.ResolveAsync<CConfig>();
        if (run != _run)
            return;
        _network = await Modules.All.ResolveAsync<CNetworkManager>();
        if (run != _run)
            return;
        _data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
        _rateUsWindow = await UIManagerX.Windows.ResolveAsync<CUIRateUs>();
        if (run != _run)
            return;
        _lifetimeDisposables.Add(contract.TryRequestRateUs.Subscribe(this, static (_, self) => self.Check()));
        _lifetimeDisposables.Add(contract.TryShowRateUs.Subscribe(this, static (_, self) => self.Show()));

        var game = await App.Common.ResolveAsync<CGame>();
        if (run != _run)
            return;
        _winsCounter.Value = 0;
        _lifetimeDisposables.Add(game.RoundFinished.Subscribe(_winsCounter, static (_, counter) => counter.Value++));
        _lifetimeDisposables.Add(App.Common.Register(contract));
    }

    private void Check()
    {
        // The configuration keeps the interval at 1 or more.
        if (_winsCounter.Value % _config!.Core.RateUsShowInterval == 0)
            Show();
    }

    private void Show()
    {
        Log.Error(ShowLine);
        if (!_data!.RatedOnAndroid.Value)
            _rateUsWindow!.Open.Execute();
    }
}
