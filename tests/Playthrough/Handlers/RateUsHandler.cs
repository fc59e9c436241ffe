/*
 * Presses close at each look that finds it pressable, keeping no state, so a press without effect
 * is repeated.
 */
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>The rate-us request: closed, never rated.</summary>
public sealed class RateUsHandler : WindowHandler<UIRateUs>
{
    protected override void Act(Player player, UIRateUs window)
    {
        if (Pressable(window.CloseButton))
            player.Click(window.CloseButton!);
    }
}
