/*
 * Appends items to an array that doubles when full and survives Clear, so refilling to an earlier
 * size needs no new array.
 */
namespace Engine.UI;

/// <summary>A growable array that is reused frame after frame, so a steady UI allocates nothing.</summary>
internal sealed class UiBuffer<T>
{
    private T[] _items;

    public UiBuffer(int capacity = 16)
    {
        _items = new T[capacity];
    }

    public int Count { get; private set; }

    public ReadOnlySpan<T> Span => new(_items, 0, Count);

    /// <summary>
    /// Do not hold this reference across Add, which may move the items to a larger array.
    /// </summary>
    public ref T this[int index] => ref _items[index];

    public void Add(in T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void RemoveLast()
    {
        Count--;
        _items[Count] = default!;
    }

    public void Clear()
    {
        // Wiping references lets dropped objects be collected.
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
