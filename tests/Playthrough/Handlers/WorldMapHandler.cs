using Engine;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>The world map on its turn: looked at and left by its back button, nothing bought.</summary>
public sealed class WorldMapHandler : WindowHandler<UIWorldMap>
{
    /// <summary>Every press of back starts the way to the main menu (and a level load); one is waited out.</summary>
    public const double LeaveWait = 15;

    private double _leftAt = double.NegativeInfinity;

    protected override void Enter(Player player, UIWorldMap window) => _leftAt = double.NegativeInfinity;

    protected override void Act(Player player, UIWorldMap window)
    {
        if (Time.TimeAsDouble - _leftAt < LeaveWait || !Pressable(window.BackButton))
            return;
        player.Click(window.BackButton!);
        _leftAt = Time.TimeAsDouble;
    }
}
