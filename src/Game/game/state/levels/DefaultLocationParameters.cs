namespace Torvane.Zombies.Configs;

/// <summary>The round defaults of every level of a tower.</summary>
public sealed class DefaultLocationParameters
{
    public float ZombieMovespeed;
    public int AvailableZombiesCount;
    public float ZombieSpawnCooldown;
    public float ZombieLifetime;
    public int PearlsForHuman;
}
