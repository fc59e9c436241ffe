namespace Torvane.Zombies.Configs;

/// <summary>The round defaults of every level of a tower.</summary>
public sealed class DefaultLocationParameters
{
    [Above(0)]
    public float ZombieMovespeed;
    [AtLeast(1)]
    public int AvailableZombiesCount;
    [AtLeast(0)]
    public float ZombieSpawnCooldown;
    [Above(0)]
    public float ZombieLifetime;
    [AtLeast(0)]
    public int PearlsForHuman;
}
