using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>
/// The round: while the drop widget takes drags and zombies are left, drag one from the widget and release it over
/// a key or surprise box lying on the level, else over a human on screen (the drop preview follows the finger); wait
/// for it to land and for the cool-down, then the next.
/// </summary>
public sealed class GameplayHandler : WindowHandler<UIGameplay>
{
    /// <summary>A drop that has not landed by then was refused.</summary>
    public const double LandingWait = 3;

    private int _supplyAtRelease = -1;
    private double _releasedAt;

    protected override void Enter(Player player, UIGameplay window) => _supplyAtRelease = -1;

    protected override void Act(Player player, UIGameplay window)
    {
        if (!player.RoundStarted || player.RoundFinished || player.Round is not { } round)
            return;
        var supply = player.Game.AvailableZombiesToSpawn.Value;
        if (_supplyAtRelease >= 0 && supply >= _supplyAtRelease && Time.TimeAsDouble - _releasedAt < LandingWait)
            return;
        _supplyAtRelease = -1;
        if (window.ZombieSpawnDnD is not { DragIcon: { } icon } drop || supply <= 0 || !drop.Interactable.Value
            || drop.CurrentCooldown > 0f || drop.DragIsActive)
            return;
        if (Target(player) is not { } target)
            return;
        player.Drag(Player.CentreOf(icon), target);
        (_supplyAtRelease, _releasedAt) = (supply, Time.TimeAsDouble);
        round.Drops++;
    }

    // What the player can see, picked at random; the screen's lower band holds the widget and is left alone.
    private static Vector2? Target(Player player)
    {
        if (player.Cameras.MainCamera.Value is not { } camera)
            return null;
        var prizes = new List<Vector2>();
        foreach (var bonus in BonusInfo.GetAllInfos())
        {
            if (bonus.Type is BonusesConfig.Variation.Key or BonusesConfig.Variation.SurpriseBox && !bonus.Picked.Value
                && OnScreen(camera, bonus.Transform.Position) is { } at)
                prizes.Add(at);
        }
        if (prizes.Count > 0)
            return prizes[player.Random.Next(prizes.Count)];
        var humans = new List<Vector2>();
        foreach (var character in player.Game.AllCharacters)
        {
            if (character.IsAlive() && !character.IsZombie.Value && !character.IsDead.Value
                && OnScreen(camera, character.Transform.Position) is { } at)
                humans.Add(at);
        }
        return humans.Count == 0 ? new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f) : humans[player.Random.Next(humans.Count)];
    }

    private static Vector2? OnScreen(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return v.Z > 0f && v.X is > 0.08f and < 0.92f && v.Y is > 0.25f and < 0.85f ? new Vector2(v.X * Screen.Width, v.Y * Screen.Height) : null;
    }
}
