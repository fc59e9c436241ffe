using System.Numerics;
using Engine;

namespace Quenlark.Common.Extensions;

public static class Vector2Extension
{
    public static bool ApproxEq(this Vector2 a, Vector2 b, float sigma) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma;

    /// <summary>A float in [range.X, range.Y], both ends included.</summary>
    public static float RandomInRange(this Vector2 range) => Rng.Range(range.X, range.Y);
}
