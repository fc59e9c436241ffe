using System.Numerics;
using Engine.UI;
using Torvane.Gui.Carousel;

namespace Torvane.Gui;

/// <summary>
/// A carousel for a chat: new messages go to the front of the data, and rows of different heights swap in place.
/// </summary>
public class ChatCarousel<TData> : Carousel<TData>
{
    private readonly int _extraItemWidth = 400;

    public ChatCarousel(CarouselScroller scroller, ICarouselFactory<TData> itemFactory,
        Action<ICarouselItem<TData>>? environmentInitializer, Vector2? overrideSwapSize, int extraItemsCount)
        : base(scroller, itemFactory, environmentInitializer, overrideSwapSize, extraItemsCount)
    {
    }

    public void InsertNewMessage(TData record)
    {
        var size = CalcSize();
        Data.Insert(0, record);
        if (_containerSize <= size - _extraItemWidth)
        {
            // Scrolled back into the history: the shown window stays where it is.
            if (_items.Last is { } last && IndexOf(last.Value.Data) > _items.Count)
                return;
            var i = 0;
            foreach (var item in _items)
                item.Init(Data[i++]);
            return;
        }
        InitItems(0, null, true);
    }

    public void UpdateData(TData oldData, TData newData)
    {
        var index = IndexOf(oldData);
        if (index < 0)
            return;
        Data[index] = newData;
        ShownWith(oldData)?.Init(newData);
    }

    public void UpdateDataHistory(IList<TData> list) => ReplaceAllData(list);

    public TData? GetFirstVisibleElement() => _items.First is { } first ? first.Value.Data : default;

    public void SkipItem() => SwapForward();

    public override Vector2? SwapBackward()
    {
        // An empty list has nothing to move.
        if (_items.Count == 0)
            return null;
        var first = IndexOf(_items.First!.Value.Data);
        if (!_looped && first <= 0)
        {
            swapUpdate?.Invoke();
            return null;
        }
        var taken = TakeBackRow(out var size, out var lastTaken);
        var takenHeight = MinHeight(lastTaken);
        ICarouselItem<TData>? lastPlaced = null;
        for (var j = 0; j < taken.Count; j++)
        {
            var item = taken[j];
            ToContentStart(item);
            if (_looped || first - j > 0)
            {
                item.Rect.GameObject.SetActive(true);
                _items.AddFirst(item);
                item.Init(Data[GetIndex(first - j - 1)]);
                lastPlaced = item;
            }
            else
            {
                Spare(item);
            }
        }
        swapUpdate?.Invoke();
        // Messages of different heights: the content moves by the difference so nothing jumps.
        if (Scroller.Content is { } content)
            content.AnchoredPosition += new Vector2(0f, takenHeight - MinHeight(lastPlaced));
        return size + new Vector2(_spacing, _spacing);
    }

    private static float MinHeight(ICarouselItem<TData>? item) =>
        item?.Rect.GetComponent<LayoutElement>() is { } element ? element.MinHeight : 0f;
}
