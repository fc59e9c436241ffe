using Engine;
using Quenlark.Common;

namespace Torvane.Zombies.Managers;

/// <summary>The round contract: how the game asks for levels and rounds and learns how they go.</summary>
public sealed class CGame : Contract<CGame>
{
    public CGame()
    {
        NewRoundStarted = new Command();
    }

    /// <summary>A round has started.</summary>
    [Output] public Command NewRoundStarted { get; }
}
