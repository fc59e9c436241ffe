using Engine;

namespace Quenlark.Common.Extensions;

public static class IntExtension
{
    /// <summary>Calls the action with 0 .. count − 1 in order; nothing when count ≤ 0.</summary>
    public static void Every(this int count, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < count; i++)
            action(i);
    }

    /// <summary>An integer in [0, n], both ends included.</summary>
    public static int RandomInRange(this int n) => Rng.Range(0, n + 1);
}
