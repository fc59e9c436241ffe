namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class SurvivalModeParameters
    {
        public int MatchesBeforeCanPlaySurvival;
        public float InvulnerabilityOnReviveTime;
        public int PearlCountFromButton;
        public string ButtonPrefab = "";
        public TeleportationParameters Teleportation = new();
    }
}
