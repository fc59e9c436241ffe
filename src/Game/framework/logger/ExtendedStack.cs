using System.Collections;

namespace Torvane.Utils;

/// <summary>A bounded stack, newest first: a push beyond the capacity drops the oldest item.</summary>
public class ExtendedStack<T> : IEnumerable<T>
{
    private readonly int m_MaxSize;
    private readonly LinkedList<T> m_InternalCollection = new();

    public ExtendedStack(int maxSize) => m_MaxSize = maxSize;

    public int Count => m_InternalCollection.Count;

    public void Push(T item)
    {
        m_InternalCollection.AddFirst(item);
        if (m_InternalCollection.Count > m_MaxSize)
            m_InternalCollection.RemoveLast();
    }

    public void Clear() => m_InternalCollection.Clear();

    /// <summary>Removes every item the predicate accepts; no predicate clears the stack.</summary>
    public void RemoweAll(Predicate<T>? predicate)
    {
        if (predicate is null)
        {
            Clear();
            return;
        }
        foreach (var item in m_InternalCollection.ToArray())
        {
            if (predicate(item))
                m_InternalCollection.Remove(item);
        }
    }

    public virtual IEnumerator<T> GetEnumerator() => m_InternalCollection.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
