/*
 * Holds the tuning of the bots. The plain fields have to be read again to see a change, while the
 * reactive properties also tell their subscribers about it.
 */
using R3;

namespace Torvane.Zombies.Configs;

public sealed class BotsConfig
{
    [AtLeast(0)]
    public float StaminaRecoverUpMargin;
    [AtLeast(0)]
    public float StaminaRecoveryRange;
    /// <summary>
    /// Here readonly fixes the property object, not its number: change Value, and existing
    /// subscribers stay attached.
    /// </summary>
    [AtLeast(0)]
    public readonly ReactiveProperty<float> BotStopDistance = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> RandomPointOnPathRadius = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> RandomPointOnPathRadius2 = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> BonusesVisionRange = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> ZombiesVisionRange = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> VisionThroughWallsTime = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> BotReactionTime = new(0f);

    /// <summary>Nicknames given to bots; a new asset starts with the built-in list.</summary>
    public List<string> Names = [.. BotNames.BuiltIn];
}
