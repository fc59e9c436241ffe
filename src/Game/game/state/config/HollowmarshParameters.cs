namespace Torvane.Zombies.Configs;

/// <summary>Round reward and drop tuning.</summary>
public sealed class HollowmarshParameters
{
    [AtLeast(0)]
    public int MinRoundReward;

    /// <summary>Seconds from a drop request to the zombie's creation.</summary>
    [AtLeast(0)]
    public float ZombieSpawnDelay;

    [AtLeast(0)]
    public float FlyingZombieAdditionalGravityCoef;
}
