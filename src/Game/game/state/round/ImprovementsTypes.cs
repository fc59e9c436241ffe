/*
 * Names the round parameter that an upgrade changes in MConfig.ApplyImprove.
 */
namespace Torvane.Zombies.Managers;

public enum ImprovementsTypes
{
    None = 0,
    ZombiesMovespeed = 1,
    HumansOnLevelCount = 2,
    AvailableZombiesCount = 3,
    ZombiesLifetime = 4,
    ZombiesCooldown = 5,
    PearlsPerHuman = 6,
}
