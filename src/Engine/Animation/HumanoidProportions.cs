namespace Engine;

/// <summary>
/// The measures of a humanoid skeleton in metres. The bone lengths follow from the height; widths and limb
/// thickness shape the figure (a stocky figure, a child). Immutable, so one set serves many skeletons.
/// </summary>
public sealed record HumanoidProportions
{
    public static HumanoidProportions Default { get; } = new();

    public float Height { get; init; } = 1.8f;

    /// <summary>Hip joint height over total height.</summary>
    public float LegFraction { get; init; } = 0.5f;

    /// <summary>Shoulder to wrist over total height.</summary>
    public float ArmFraction { get; init; } = 0.36f;

    public float ShoulderWidth { get; init; } = 0.4f;
    public float HipWidth { get; init; } = 0.2f;

    /// <summary>Radius of the thickest limb segment; the other segments scale with it.</summary>
    public float LimbRadius { get; init; } = 0.065f;

    public float HeadRadius { get; init; } = 0.12f;

    public float HipHeight => Height * LegFraction;
    public float UpperLegLength => HipHeight * 0.5f;
    public float LowerLegLength => HipHeight * 0.44f;

    /// <summary>Ankle height: what is left of the leg under the shin.</summary>
    public float FootHeight => HipHeight - UpperLegLength - LowerLegLength;

    public float SpineLength => Height * 0.08f;
    public float ChestLength => Height * 0.1f;
    public float NeckLength => Height * 0.11f;
    public float HeadOffset => Height * 0.04f;
    public float UpperArmLength => Height * ArmFraction * 0.52f;
    public float LowerArmLength => Height * ArmFraction * 0.48f;

    /// <summary>Shoulder joints sit this far above the chest joint.</summary>
    public float ShoulderRise => ChestLength * 0.95f;
}
