using Engine;
using Torvane.Zombies.Configs;

namespace Playthrough;

/// <summary>How the headless player sets up the game and plays it.</summary>
public sealed record PlayerOptions
{
    /// <summary>Seeds the game's random source and the player's own choices.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The game time of one frame; the fixed steps follow from it.</summary>
    public double FrameDelta { get; init; } = 0.1;

    /// <summary>The preferences store the game saves into; null gives a fresh in-memory one.</summary>
    public IPrefsStore? Prefs { get; init; }

    /// <summary>Changes the shipped configuration before the game starts.</summary>
    public Action<CoreConfig>? Configure { get; init; }

    /// <summary>Whether the round of this 0-based index is collected x3 through a rewarded advertisement.</summary>
    public Func<int, bool> CollectX3 { get; init; } = static round => round % 3 == 2;

    /// <summary>A round that takes longer than this (from the play button to the main menu again) fails the run.</summary>
    public double MaxRoundSeconds { get; init; } = 600;
}
