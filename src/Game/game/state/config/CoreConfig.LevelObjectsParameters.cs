/*
 * Groups the settings of explosive barrels and bloodstains under CoreConfig.LevelObjects.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class LevelObjectsParameters
    {
        public ExplosiveBarrelParameters ExplosiveBarrel = new();
        public BloodstainsParameters Bloodstains = new();
    }
}
