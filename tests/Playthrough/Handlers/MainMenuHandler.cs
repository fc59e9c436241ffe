using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>The main menu: before the round, press play; after it, the way back has ended here.</summary>
public sealed class MainMenuHandler : WindowHandler<UIMain>
{
    protected override void Act(Player player, UIMain window)
    {
        if (!player.Game.LevelReady.Value)
            return;
        if (player.RoundFinished)
            player.CompleteRound();
        else if (!player.RoundStarted && Pressable(window.StartButton))
            player.Click(window.StartButton!);
    }
}
