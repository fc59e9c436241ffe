/*
 * Visits a linked list or draws random elements from it, warning and returning the default value
 * when it is empty.
 */
using Engine;

namespace Quenlark.Common.Extensions;

public static class ILinkedListExtension
{
    /// <summary>Front to back with the list's own enumerator: the list must not change during the walk.</summary>
    public static void ForEach<T>(this LinkedList<T> list, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in list)
            action(item);
    }

    public static T? RandomElement<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
        {
            Log.Warning(IListExtension.EmptyWarning);
            return default;
        }
        // The upper end is exclusive, so r is a valid index: with four elements, r = 2 follows two
        // links to the third.
        var r = Rng.Range(0, list.Count);
        var node = list.First!;
        for (var i = 0; i < r; i++)
            node = node.Next!;
        return node.Value;
    }

    public static T? GetRandomAndRemove<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
        {
            Log.Warning(IListExtension.EmptyWarning);
            return default;
        }
        // The list is known to be non-empty here, so RandomElement cannot take its warning path.
        var value = list.RandomElement()!;
        list.Remove(value);
        return value;
    }
}
