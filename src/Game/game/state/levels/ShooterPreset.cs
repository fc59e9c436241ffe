/*
 * Describes how one armed human shoots; velocity, interval and range start at 0, which their
 * Above(0) rule excludes, so the content has to supply them.
 */
using System.Text.Json.Serialization;

namespace Torvane.Zombies.Configs;

public sealed class ShooterPreset
{
    [AtLeast(1)]
    public int BulletsCount = 1;
    [Between(0, 180)]
    public float BetweenBulletsAngle = 15f;
    [Above(0)]
    public float BulletsVelocity;
    [Above(0)]
    public float FireRateInterval;
    [Above(0)]
    public float ActivationRange;
    public ShootersTypes SkinType = ShootersTypes.Cop;

    [JsonIgnore] public bool IsMultipleBulletsShooter => BulletsCount > 1;
}
