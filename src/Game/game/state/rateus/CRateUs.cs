using Engine;
using Quenlark.Common;

namespace Torvane.Zombies.Managers;

/// <summary>The rate-us request: asked by the navigation after a round's screens, served by <see cref="MRateUs"/>.</summary>
public sealed class CRateUs : Contract<CRateUs>
{
    public CRateUs()
    {
        TryRequestRateUs = new Command();
        TryShowRateUs = new Command();
    }

    /// <summary>Asks the player to rate the game when the rounds finished since start are a multiple of the interval.</summary>
    [Input] public Command TryRequestRateUs { get; }

    /// <summary>Asks now, unless the game was rated.</summary>
    [Input] public Command TryShowRateUs { get; }
}
