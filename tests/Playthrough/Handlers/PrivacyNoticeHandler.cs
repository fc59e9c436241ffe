using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>The first run's notice: continue once the level behind it is ready (until then its cover takes every press).</summary>
public sealed class PrivacyNoticeHandler : WindowHandler<UIPrivacyNotice>
{
    protected override void Act(Player player, UIPrivacyNotice window)
    {
        if (player.Game.LevelReady.Value && Pressable(window.ContinueButton))
            player.Click(window.ContinueButton!);
    }
}
