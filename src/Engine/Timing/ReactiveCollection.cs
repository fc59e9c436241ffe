/*
 * Wraps a plain list and raises a notice after each mutation, once the list already holds its new
 * state, so a subscriber reading it sees the result. Add goes through Insert and Remove through
 * RemoveAt, which keeps the notices for both routes in one place. Reads go straight to the inner
 * list.
 */
using System.Collections;
using R3;

namespace Engine;

/// <summary>
/// A list that announces its changes. Notices are synchronous, in subscription order, and never replay what the
/// list already holds. A change notice comes first, then the count notice.
/// </summary>
public sealed partial class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;

    public ReactiveCollection() => _items = new List<T>();

    public ReactiveCollection(IEnumerable<T> items) => _items = new List<T>(items);

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            // Reading the old value first also makes a bad index throw before anything changes.
            // Assigning an equal value still raises a notice.
            var old = _items[index];
            _items[index] = value;
            _replace?.OnNext(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _add?.OnNext(new CollectionAddEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public bool Remove(T item)
    {
        // Only the first equal item goes; when there is none, no notice is raised.
        var index = _items.IndexOf(item);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        _remove?.OnNext(new CollectionRemoveEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public void Move(int oldIndex, int newIndex)
    {
        var item = _items[oldIndex];
        // Both indexes are checked before the removal, so a bad one leaves the list unchanged.
        // newIndex is the item's final position: in [a, b, c, d], Move(0, 2) first gives [b, c,
        // d], then [b, c, a, d].
        ArgumentOutOfRangeException.ThrowIfNegative(newIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(newIndex, _items.Count);
        _items.RemoveAt(oldIndex);
        _items.Insert(newIndex, item);
        _move?.OnNext(new CollectionMoveEvent<T>(oldIndex, newIndex, item));
    }

    /// <summary>Empties the list with one reset notice (no remove notices); the count notice follows if it changed.</summary>
    public void Clear()
    {
        var had = _items.Count;
        _items.Clear();
        _reset?.OnNext(Unit.Default);
        if (had != 0)
            _count?.OnNext(0);
    }

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    /// <summary>
    /// Returns the list's struct enumerator, so a foreach over the concrete type allocates nothing.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
