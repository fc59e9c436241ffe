namespace Torvane.Zombies.Infos;

/// <summary>The behaviour sequences a bot can run.</summary>
public enum BotBehaviourSequence
{
    None = 0,
    StandStill = 1,
    RecoverStamina = 2,
    RunToClosestBonus = 3,
    RandomRunning = 4,
    RunFromZombie = 5,
    ChaseHuman = 6,
    ZombieLookingForOtherTarget = 7,
    ShooterShootInZombie = 8,
}
