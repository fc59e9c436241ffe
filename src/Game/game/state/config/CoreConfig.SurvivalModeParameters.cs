/*
 * Plain data reached as CoreConfig.Survival, with teleport settings nested in Teleportation; the
 * counts and the time may be zero, not negative.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class SurvivalModeParameters
    {
        [AtLeast(0)]
        public int MatchesBeforeCanPlaySurvival;
        [AtLeast(0)]
        public float InvulnerabilityOnReviveTime;
        [AtLeast(0)]
        public int PearlCountFromButton;
        public string ButtonPrefab = "";
        public TeleportationParameters Teleportation = new();
    }
}
