namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class ShootersParameters
    {
        public float ShotAnimationDelay;
        public float BulletSpawnOffset;
        public string BulletPrefab = "";
        public string BulletHitFx = "";
        public string PistolShotFx = "";
        public string ShotgunShotFx = "";
    }
}
