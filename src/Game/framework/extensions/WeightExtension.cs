using Engine;

namespace Quenlark.Common.Extensions;

public static class WeightExtension
{
    /// <summary>One item, drawn with probability proportional to its weight; items of weight 0 never come out.</summary>
    public static T GetRandomWeight<T>(this IEnumerable<T> items) where T : IWeighted
    {
        ArgumentNullException.ThrowIfNull(items);
        var list = items as IReadOnlyList<T> ?? [.. items];
        return Pick(list, Rng.Range(0, TotalWeight(list)));
    }

    public static T GetRandomWeight<T>(this T[] items) where T : IWeighted
    {
        ArgumentNullException.ThrowIfNull(items);
        return Pick(items, Rng.Range(0, TotalWeight(items)));
    }

    /// <summary>The item whose share [weights before it, + its weight) holds r.</summary>
    internal static T Pick<T>(IReadOnlyList<T> items, int r) where T : IWeighted
    {
        for (var i = 0; i < items.Count; i++)
        {
            r -= items[i].Weight;
            if (r < 0)
                return items[i];
        }
        // Only reachable when the total is not positive, which callers must never pass.
        throw new ArgumentException("A weighted draw needs a positive total weight.", nameof(items));
    }

    private static int TotalWeight<T>(IReadOnlyList<T> items) where T : IWeighted
    {
        var total = 0;
        for (var i = 0; i < items.Count; i++)
            total += items[i].Weight;
        return total;
    }
}
