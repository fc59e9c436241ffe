namespace Torvane.Zombies.Managers;

/// <summary>The game's sound effects; the names appear in log lines.</summary>
public enum SoundType
{
    ButtonClick = 0,
    BonusPickUp = 1,
    ZombieCatch = 2,
    Footsteps = 3,
    ZombieJump = 4,
    CoinPickUp = 5,
    CrashOnTrap = 6,
    ChestOpening = 7,
    TerritoryPurchase = 8,
    CharacterUpgrade = 9,
    BarrelExplosion = 10,
    MagnetPickUp = 11,
    Teleportation = 12,
    PearlsAnimation = 13,
}
