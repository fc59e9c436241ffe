/*
 * Shot timing, bullet offset and resource paths, reached as CoreConfig.Characters.Shooters; pistol
 * and shotgun differ in shot effect but share one bullet template.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class ShootersParameters
    {
        [AtLeast(0)]
        public float ShotAnimationDelay;
        [AtLeast(0)]
        public float BulletSpawnOffset;
        public string BulletPrefab = "";
        public string BulletHitFx = "";
        public string PistolShotFx = "";
        public string ShotgunShotFx = "";
    }
}
