/*
 * Resource paths of effects, reached as CoreConfig.FXs; spawning has separate ones for humans and
 * zombies.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class FXsParameters
    {
        public string ZombificationFxPrefab = "";
        public string ZombieRecoveryFxPrefab = "";
        public string SpawnFxHuman = "";
        public string SpawnFxZombie = "";
        public string CrashFx = "";
    }
}
