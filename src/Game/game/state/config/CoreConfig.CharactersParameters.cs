namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class CharactersParameters
    {
        /// <summary>Template path of the character made for every human and zombie.</summary>
        public string BotPrefab = "";
        public LogicRelatedParameters Logic = new();
        public ZombieCatchParameters ZombieCatch = new();
        public DropToRagdollParameters Ragdoll = new();
        public ShootersParameters Shooters = new();
        [Above(0)]
        public float WalkingSpeedMultiplier = 0.5f;
    }
}
