namespace Velkit.Extensions;

public static class IEnumerableExtension
{
    /// <summary>Calls the action on every element in order; the enumerator is released even when the action fails.</summary>
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(action);
        using var enumerator = sequence.GetEnumerator();
        while (enumerator.MoveNext())
            action(enumerator.Current);
    }
}
