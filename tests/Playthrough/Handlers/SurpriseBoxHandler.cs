using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>A surprise box picked up on the level: declined, or continued past once opened.</summary>
public sealed class SurpriseBoxHandler : WindowHandler<UISurpriseBox>
{
    protected override void Act(Player player, UISurpriseBox window)
    {
        if (Pressable(window.ContinueButton))
            player.Click(window.ContinueButton!);
        else if (Pressable(window.NoThanksButton))
            player.Click(window.NoThanksButton!);
    }
}
