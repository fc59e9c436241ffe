using Engine;

namespace Quenlark.Common.Extensions;

public static class BoolExtension
{
    /// <summary>True with the given probability, clamped to [0, 1]: a draw r in [0, 1] passes when r ≤ probability.</summary>
    public static bool RandomBool(this float probability) => Decide(probability, Rng.Value);

    internal static bool Decide(float probability, float r) => r <= Math.Clamp(probability, 0f, 1f);
}
