namespace Engine;

/// <summary>
/// Binary min-heap of (cost, polygon) for the path search. Entries are never updated in place: a cheaper
/// route pushes again and stale entries are skipped when popped. The storage grows and is then reused.
/// </summary>
internal sealed class NavOpenList
{
    private float[] _keys;
    private int[] _values;

    internal NavOpenList(int capacity)
    {
        _keys = new float[Math.Max(capacity, 16)];
        _values = new int[_keys.Length];
    }

    internal int Count { get; private set; }

    internal void Clear() => Count = 0;

    internal void Push(float key, int value)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _values, Count * 2);
        }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _values[i] = _values[parent];
            i = parent;
        }
        _keys[i] = key;
        _values[i] = value;
    }

    internal int Pop()
    {
        var top = _values[0];
        var lastKey = _keys[--Count];
        var lastValue = _values[Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _keys[i] = _keys[child];
            _values[i] = _values[child];
            i = child;
        }
        if (Count > 0)
        {
            _keys[i] = lastKey;
            _values[i] = lastValue;
        }
        return top;
    }
}
