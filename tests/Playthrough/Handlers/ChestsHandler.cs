using System.Globalization;
using Engine;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>
/// The chests: one closed chest opened per key (picked at random), what each shows noted, then the window left by
/// its continue or decline button; keys are never bought with an advertisement.
/// </summary>
public sealed class ChestsHandler : WindowHandler<UIChests>
{
    protected override void Enter(Player player, UIChests window) => player.Round?.KeysAtChests.Add(player.Data.Keys.Value);

    protected override void Act(Player player, UIChests window)
    {
        if (window.ChestsParent is not { ActiveInHierarchy: true })
            return;
        if (player.Data.Keys.Value > 0)
        {
            var closed = window.Chests.Where(c => !c.IsOpened && Pressable(c.LockedButton)).ToList();
            if (closed.Count > 0)
                Open(player, closed[player.Random.Next(closed.Count)]);
            return;
        }
        if (Pressable(window.ContinueButton))
            player.Click(window.ContinueButton!);
        else if (Pressable(window.NoButton))
            player.Click(window.NoButton!);
    }

    private static void Open(Player player, _Scripts._UI.ChestUI chest)
    {
        var unlocked = Unlocked(player);
        player.Click(chest.LockedButton!);
        if (!chest.IsOpened)
            return;
        player.LastChestClick = Time.TimeAsDouble;
        // The reward shows under the lid as soon as the chest opens.
        int? skin = Unlocked(player).Except(unlocked).Cast<int?>().FirstOrDefault();
        var money = chest.moneyReward is { ActiveSelf: true } && chest.rewardAmount is { } text
            ? int.Parse(text.Content, CultureInfo.InvariantCulture)
            : 0;
        player.Round?.Chests.Add(new ChestOpening(money, skin));
    }

    internal static HashSet<int> Unlocked(Player player) =>
        [.. player.Skins.SkinItems.Select((s, i) => (s, i)).Where(p => p.s.IsUnlocked).Select(p => p.i)];
}
