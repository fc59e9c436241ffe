using System.Collections;

namespace Engine.Services;

/// <summary>
/// The latest calls a stand-in recorded, oldest first, up to a fixed number: a long run keeps a bounded history
/// instead of one entry per call for ever.
/// </summary>
public sealed class RecentCalls : IReadOnlyList<string>
{
    public const int DefaultCapacity = 1024;

    private readonly string[] _items;
    private int _start;

    public RecentCalls(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new string[capacity];
    }

    public int Capacity => _items.Length;
    public int Count { get; private set; }

    /// <summary>Calls recorded in all, including those that fell out of the history.</summary>
    public long Total { get; private set; }

    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(string call)
    {
        Total++;
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = call;
            Count++;
            return;
        }
        _items[_start] = call;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
