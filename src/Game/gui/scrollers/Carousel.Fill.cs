using System.Numerics;
using Engine.UI;

namespace Torvane.Gui;

public partial class Carousel<TData>
{
    /// <summary>
    /// Makes items from the record at <paramref name="initialIndx"/> until the view is filled, then the extra rows;
    /// a bounded list that runs out of records turns back before the first one, and extra items past the end wait as
    /// spares. A looped list alternates around the first record.
    /// </summary>
    public void InitItems(int? initialIndx, Action? cb, bool specialInit)
    {
        var k = initialIndx ?? 0;
        var next = k;
        var extra = 0;
        var backward = false;
        var n = 0;
        var count = _data.Count;
        while (count > 0)
        {
            var filled = ScrollVolumeFilled();
            // A looped list that is just filled still makes the item balancing the one before it.
            var fills = extra == 0 && (!filled || (_looped && n % 2 == 0));
            if (!fills)
            {
                if (extra >= _extraItemsCount * _rowMultiplier)
                    break;
                extra++;
            }

            var spare = false;
            // A bounded list past either end of its records: turn back once, then make spares or stop.
            if (!_looped && (next >= count || next < 0))
            {
                if (extra == 0 && next >= count && !backward && _items.Count < next)
                {
                    next = k - 1;
                    backward = true;
                    if (next < 0)
                        break;
                }
                else if (extra >= 1)
                    spare = true;
                else
                    break;
            }

            var item = _itemFactory.Create(_scroller.Content!);
            _environmentInitializer?.Invoke(item);
            if (spare)
            {
                Spare(item);
                continue;
            }

            var record = _looped ? GetIndex(n % 2 == 0 ? k - n / 2 : k + (n + 1) / 2) : next;
            item.Init(_data[record]);
            if ((_looped && n % 2 == 0) || backward || specialInit)
            {
                _items.AddFirst(item);
                ToContentStart(item);
            }
            else
            {
                _items.AddLast(item);
                ToContentEnd(item);
            }

            if (_items.Count >= count)
                break;
            n++;
            if (!_looped)
                next += backward ? -1 : 1;
        }

        if (initialIndx.HasValue && !specialInit && count > 0 && ShownWith(_data[GetIndex(k)]) is { } shown)
            _scroller.ScrollTo(shown.Rect, cb);
    }

    /// <summary>Moves the first row to the end with the next records; none at the end of a bounded list.</summary>
    public Vector2? SwapForward()
    {
        if (_items.Count == 0)
            return null;
        var last = IndexOf(_items.Last!.Value.Data);
        if (!_looped && last >= _data.Count - 1)
        {
            swapUpdate?.Invoke();
            swapEnd?.Invoke();
            return null;
        }
        // A list shorter than a row moves what it has.
        var taken = new List<ICarouselItem<TData>>();
        var size = Vector2.Zero;
        while (taken.Count < _rowMultiplier && _items.First is { } front)
        {
            var item = front.Value;
            if (taken.Count == 0)
                size = SwapSize(item);
            _items.RemoveFirst();
            item.Clear();
            taken.Add(item);
        }
        for (var j = 0; j < taken.Count; j++)
        {
            var item = taken[j];
            ToContentEnd(item);
            if (_looped || last + j < _data.Count - 1)
            {
                _items.AddLast(item);
                item.Init(_data[GetIndex(last + j + 1)]);
            }
            else
            {
                Spare(item);
            }
        }
        swapUpdate?.Invoke();
        return size + new Vector2(_spacing, _spacing);
    }

    /// <summary>Moves the last row (spares first) to the front with the previous records; none at the first record.</summary>
    public virtual Vector2? SwapBackward()
    {
        if (_items.Count == 0)
            return null;
        var first = IndexOf(_items.First!.Value.Data);
        if (!_looped && first <= 0)
        {
            swapUpdate?.Invoke();
            return null;
        }
        var taken = TakeBackRow(out var size, out _);
        for (var j = 0; j < taken.Count; j++)
        {
            var item = taken[j];
            ToContentStart(item);
            if (_looped || first - j > 0)
            {
                item.Rect.GameObject.SetActive(true);
                _items.AddFirst(item);
                item.Init(_data[GetIndex(first - j - 1)]);
                if (j == 0)
                    size = SwapSize(item);
            }
            else
            {
                Spare(item);
            }
        }
        swapUpdate?.Invoke();
        return size + new Vector2(_spacing, _spacing);
    }

    // A row from the back: spares while there are any, then the last shown items.
    private protected List<ICarouselItem<TData>> TakeBackRow(out Vector2 size, out ICarouselItem<TData>? lastTaken)
    {
        var taken = new List<ICarouselItem<TData>>();
        size = Vector2.Zero;
        lastTaken = null;
        while (taken.Count < _rowMultiplier)
        {
            ICarouselItem<TData> item;
            if (_extraItems.Count > 0)
            {
                item = _extraItems.Pop();
            }
            else if (_items.Last is { } back)
            {
                item = back.Value;
                _items.RemoveLast();
                item.Clear();
            }
            else
            {
                break;
            }
            if (taken.Count == 0)
                size = SwapSize(item);
            taken.Add(item);
            lastTaken = item;
        }
        return taken;
    }

    /// <summary>Scrolls to the item showing the record, filling the list anew around it when it is not shown.</summary>
    public RectTransform? ScrollTo(TData record, Action? callback)
    {
        if (ShownWith(record) is { } shown)
        {
            _scroller.ScrollTo(shown.Rect, callback);
            return shown.Rect;
        }
        var index = IndexOf(record);
        if (index < 0)
            return null;
        ClearItems();
        InitItems(index, callback, false);
        return ShownWith(record)?.Rect;
    }

    public void ReplaceData(TData oldData, TData newData)
    {
        var index = IndexOf(oldData);
        if (index < 0)
            return;
        _data[index] = newData;
        ShownWith(oldData)?.Init(newData);
    }

    public void UpdateItem(TData record)
    {
        if (ShownWith(record) is not { } item)
            return;
        item.Clear();
        item.Init(record);
    }

    public void UpdateCurrentItems()
    {
        foreach (var item in _items)
        {
            var record = item.Data;
            item.Clear();
            item.Init(record);
        }
    }

    public int? GetFirstIndex()
    {
        if (_data.Count == 0 || _items.First is not { } first)
            return null;
        var index = IndexOf(first.Value.Data);
        return index < 0 ? null : index;
    }
}
