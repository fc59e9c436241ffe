using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>Tells the player what to do: half a second into every round, the "catch all humans" caption.</summary>
public sealed class SInfoWritings : BaseSystem
{
    /// <summary>Game time between a round's start and its caption.</summary>
    public const double CaptionDelaySeconds = 0.5;

    private CGame? _game;
    private CInfoWritings? _writings;
    // Round-time bindings end with the round.
    private readonly CompositeDisposable _roundtimeDisposables = new();

    protected override async Task OnSystemEnable()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _writings = await App.Common.ResolveAsync<CInfoWritings>();
        // The captions need neither, but the system starts only once the saved data and the configuration exist.
        await App.Common.ResolveAsync<CData>();
        await App.Common.ResolveAsync<CConfig>();
        LifetimeDisposables.Add(_game.NewRoundStarted.Subscribe(this, static (_, self) => self.ShowRoundCaption().Forget()));
        LifetimeDisposables.Add(_game.RoundFinished.Subscribe(this, static (_, self) => self._roundtimeDisposables.Clear()));
    }

    // Not cancelled: a round that ends within the delay still gets its caption.
    private async Task ShowRoundCaption()
    {
        var writings = _writings!;
        await TimeSpan.FromSeconds(CaptionDelaySeconds);
        writings.ShowAnimated.Execute(WritingsConfig.Types.CatchAllHumans);
    }
}
