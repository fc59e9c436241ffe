using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>
/// The round end: in the rounds the options pick, the reward is collected x3 through the rewarded advertisement
/// when one is offered; otherwise, and when the advertisement gives nothing, the plain collect once it shows.
/// </summary>
public sealed class RoundEndHandler : WindowHandler<UIClassicRoundEnd>
{
    private bool _collected;
    private bool _triedX3;

    protected override void Enter(Player player, UIClassicRoundEnd window) => (_collected, _triedX3) = (false, false);

    protected override void Act(Player player, UIClassicRoundEnd window)
    {
        if (_collected || player.Round is not { } round)
            return;
        // A granted advertisement holds the window's guard until the window goes; a refused one lets it go.
        if (_triedX3 && window.AdInProgress)
            return;
        if (!_triedX3 && player.Options.CollectX3(round.Index) && Pressable(window.CollectForAdButton))
        {
            player.Click(window.CollectForAdButton!);
            _triedX3 = true;
            round.CollectedX3 = true;
        }
        else if (Pressable(window.CollectButton))
        {
            player.Click(window.CollectButton!);
            _collected = true;
            round.CollectedX3 = false;
        }
    }
}
