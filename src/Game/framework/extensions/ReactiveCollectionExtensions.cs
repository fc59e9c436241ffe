using Engine;

namespace Quenlark.Common.Extensions;

public static class ReactiveCollectionExtensions
{
    /// <summary>Reads the count before every step, as the list walk does.</summary>
    public static void ForEach<T>(this ReactiveCollection<T> collection, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < collection.Count; i++)
            action(collection[i]);
    }

    /// <summary>Every pair i &lt; j, by i then j.</summary>
    public static void ForEachPair<T>(this ReactiveCollection<T> collection, Action<T, T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < collection.Count; i++)
        {
            for (var j = i + 1; j < collection.Count; j++)
                action(collection[i], collection[j]);
        }
    }
}
