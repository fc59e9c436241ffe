namespace Torvane.Zombies.Configs;

/// <summary>Round reward and drop tuning.</summary>
public sealed class HollowmarshParameters
{
    public int MinRoundReward;

    /// <summary>Seconds from a drop request to the zombie's creation.</summary>
    public float ZombieSpawnDelay;

    public float FlyingZombieAdditionalGravityCoef;
}
