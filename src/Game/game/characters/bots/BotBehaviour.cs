namespace Torvane.Zombies.Infos;

/// <summary>A bot's coarse state, recomputed every frame for whoever shows it.</summary>
public enum BotBehaviour
{
    StandingStill = 0,
    RandomMovement = 1,
    ZombieFollowingTarget = 2,
    HumanRunningAway = 3,
    HumanRecoveringStamina = 4,
}
