namespace Torvane.Zombies.Managers;

/// <summary>
/// The parameters of the round being played. One instance lives for the run and changes in place without notice,
/// so readers read the fields when they need them.
/// </summary>
public sealed class RoundParameters
{
    public float HumanMovespeed;
    public float ZombieMovespeed;
    public int HumansCount;
    public int AvailableZombiesCount;
    public float ZombieSpawnCooldown;
    public float ZombieLifetime;
    public int PearlsPerHuman;
}
