using Engine;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>
/// The world map on its turn: every territory of the shown city the money affords is bought, one click at a time as
/// a person would (the button takes one click a second), each noted with its price; then the map is left by its back
/// button.
/// </summary>
public sealed class WorldMapHandler : WindowHandler<UIWorldMap>
{
    /// <summary>Every press of back starts the way to the main menu (and a level load); one is waited out.</summary>
    public const double LeaveWait = 15;

    /// <summary>Between two purchases, longer than the territory button's own click throttle.</summary>
    public static readonly double BuyWait = UIElementCityRegion.ClickThrottle.TotalSeconds + 0.2;

    private double _leftAt = double.NegativeInfinity;
    private double _boughtAt = double.NegativeInfinity;

    protected override void Enter(Player player, UIWorldMap window) =>
        (_leftAt, _boughtAt) = (double.NegativeInfinity, double.NegativeInfinity);

    protected override void Act(Player player, UIWorldMap window)
    {
        if (Time.TimeAsDouble - _leftAt < LeaveWait || Time.TimeAsDouble - _boughtAt < BuyWait)
            return;
        if (window.ShownCity is { } city &&
            city.Territories.FirstOrDefault(t => t.CanBuy && Pressable(t.UnlockButton) && player.Data.Money.Value >= t.UnlockCost) is { } territory)
        {
            var before = player.Data.Money.Value;
            player.Click(territory.UnlockButton!);
            if (player.Data.Money.Value < before)
                player.Round?.Territories.Add(new TerritoryPurchase(territory.UnlockCost));
            _boughtAt = Time.TimeAsDouble;
            return;
        }
        if (!Pressable(window.BackButton))
            return;
        player.Click(window.BackButton!);
        _leftAt = Time.TimeAsDouble;
    }
}
