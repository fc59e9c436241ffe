using Engine;

namespace Velkit.Core.Extensions;

public static class IEnumerableExtension
{
    /// <summary>Calls the action on every element in order; the enumerator is released even when the action fails.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        using var enumerator = source.GetEnumerator();
        while (enumerator.MoveNext())
            action(enumerator.Current);
    }

    /// <summary>A uniformly drawn element; an empty source is an error, and so is one that shrank while it was read.</summary>
    public static T GetRandomElement<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var count = source.Count();
        if (count == 0)
        {
            Log.Error("Couldn't get random element. Source IEnumerable is empty.");
            throw new IndexOutOfRangeException("Couldn't get random element. Source IEnumerable is empty.");
        }
        var r = Rng.Range(0, count);
        var i = 0;
        foreach (var item in source)
        {
            if (i++ == r)
                return item;
        }
        Log.Error("Couldn't get random element. Reason = unknown.");
        throw new KeyNotFoundException("Couldn't get random element. Reason = unknown.");
    }

    /// <summary>True when every element of the target occurs in the source; repeats do not matter.</summary>
    public static bool ContainsAllItems<T>(this IEnumerable<T> source, IEnumerable<T> target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        return !target.Except(source).Any();
    }
}
