using Engine;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>The collection: buy skins with the lottery while it is offered, noting each price and skin, then close.</summary>
public sealed class CollectionHandler : WindowHandler<UICollection>
{
    /// <summary>A purchase that has bought nothing by then did not go through.</summary>
    public const double PurchaseWait = 20;

    /// <summary>Every press of close starts the way back (and a level load); one is waited out before another.</summary>
    public const double LeaveWait = 15;

    private (float Price, HashSet<int> Before, double At)? _buying;
    private double _closedAt = double.NegativeInfinity;
    private bool _refused;

    protected override void Enter(Player player, UICollection window) => (_buying, _closedAt, _refused) = (null, double.NegativeInfinity, false);

    protected override void Act(Player player, UICollection window)
    {
        if (_buying is { } buying)
        {
            // The lottery runs first when two or more skins are locked; the skin is bought at its end.
            var bought = ChestsHandler.Unlocked(player).Except(buying.Before).ToList();
            if (bought.Count == 0 && Time.TimeAsDouble - buying.At < PurchaseWait)
                return;
            if (bought.Count > 0)
                player.Round?.Purchases.Add(new SkinPurchase(buying.Price, bought[0]));
            // The button keeps the state of the last money change: offered while the price has gone up since, it
            // buys nothing, and a person gives up on it.
            _refused |= bought.Count == 0;
            _buying = null;
        }
        if (!Pressable(window.CloseButton) || Time.TimeAsDouble - _closedAt < LeaveWait)
            return;
        if (!_refused && Pressable(window.LotteryButton))
        {
            _buying = (player.Skins.CurrentSkinItemPrice.Value, ChestsHandler.Unlocked(player), Time.TimeAsDouble);
            player.Click(window.LotteryButton!);
        }
        else
        {
            player.Click(window.CloseButton!);
            _closedAt = Time.TimeAsDouble;
        }
    }
}
