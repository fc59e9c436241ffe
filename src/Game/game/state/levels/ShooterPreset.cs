using System.Text.Json.Serialization;

namespace Torvane.Zombies.Configs;

public sealed class ShooterPreset
{
    public int BulletsCount = 1;
    public float BetweenBulletsAngle = 15f;
    public float BulletsVelocity;
    public float FireRateInterval;
    public float ActivationRange;
    public ShootersTypes SkinType = ShootersTypes.Cop;

    [JsonIgnore] public bool IsMultipleBulletsShooter => BulletsCount > 1;
}
