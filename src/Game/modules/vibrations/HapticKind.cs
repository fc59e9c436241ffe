namespace Quenlark.Common.Modules.Vibrations;

/// <summary>The haptic kinds a configured vibration may name.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    None,
}
