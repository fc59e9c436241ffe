using Engine;

namespace Velkit.Core.Extensions;

public static class BoolExtension
{
    /// <summary>True when a draw from [0, 1] (both ends included) is at most the probability clamped to [0, 1].</summary>
    public static bool RandomBool(this float probability) => Math.Clamp(probability, 0f, 1f) >= Rng.Value;
}
