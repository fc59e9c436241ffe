/// <summary>Marks broadcast to every live <see cref="BaseGameObject"/>.</summary>
public enum TriggerMark
{
    NoArmor,
    StartRegeneration,
    StopRegeneration,
    FullHp,
    TinPickup,
    HGExplosion,
    DashUse,
    TPSShooting,
    DeathScreenSecondLeft,
    DeathScreenLastSecond,
    PlayerRespawned,
    AbilityRecharge,
    EndBattle,
    EndBattleTick,
}
