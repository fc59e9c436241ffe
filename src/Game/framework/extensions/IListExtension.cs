using Engine;

namespace Quenlark.Common.Extensions;

public static class IListExtension
{
    internal const string EmptyWarning = "Trying to get random from empty collection!";

    public static T RandomElement<T>(this IList<T> list) => list[Rng.Range(0, list.Count)];

    /// <summary>Removes and returns a random element; an empty list warns and gives the default value.</summary>
    public static T? GetRandomAndRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            Log.Warning(EmptyWarning);
            return default;
        }
        var index = Rng.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T GetFirst<T>(this IList<T> list) => list[0];

    public static T GetLast<T>(this IList<T> list) => list[^1];

    /// <summary>Reads the count before every step: appended elements are visited, removing the current one skips the next.</summary>
    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < list.Count; i++)
            action(list[i]);
    }

    public static void For<T>(this IList<T> list, Action<T, int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < list.Count; i++)
            action(list[i], i);
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = Rng.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
