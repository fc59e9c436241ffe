/*
 * Keeps the shown items, the spares and the record list in step while a scroller decides when rows
 * move. The constructor measures the view and the layout group; Init then hands SwapForward and
 * SwapBackward to the scroller and has InitItems fill the view. Each swap finds its place by
 * looking up the record of the first or last shown item, so no separate scroll index is stored.
 * Clear detaches the handlers and empties the content, after which Init can start again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui.Carousel;

namespace Torvane.Gui;

/// <summary>
/// Shows a list of records through a few recycled items on a carousel scroller: enough to fill the view plus some
/// extra rows. As the user scrolls, the row that left the view at one end moves to the other and takes the next or
/// previous records. Looped or bounded, optionally reversed, with several items per row on a grid.
/// </summary>
public partial class Carousel<TData>
{
    private readonly CarouselScroller _scroller;
    private readonly ICarouselFactory<TData> _itemFactory;
    private readonly Action<ICarouselItem<TData>>? _environmentInitializer;
    /// <summary>
    /// The caller's own list, not a copy: ReplaceData writes into it, and swaps read its current
    /// count.
    /// </summary>
    private IList<TData> _data = [];
    /// <summary>
    /// Kept in record order even when the list is reversed; only the sibling order on the content
    /// is turned round.
    /// </summary>
    private protected readonly LinkedList<ICarouselItem<TData>> _items = new();
    /// <summary>
    /// Inactive items holding no record, kept for a bounded list's end and taken by SwapBackward
    /// before any shown item.
    /// </summary>
    private protected readonly Stack<ICarouselItem<TData>> _extraItems = new();
    /// <summary>
    /// Measured once in the constructor, so a later resize of the view does not change how many
    /// items are made.
    /// </summary>
    private protected readonly float _containerSize;
    private protected readonly float _spacing;
    private protected readonly int _rowMultiplier = 1;
    private readonly bool _isHorizontal;
    private bool _reverseItems;
    private protected readonly Vector2? _overrideSwapSize;
    /// <summary>
    /// Counts rows, not items: 2 with three items per row allows up to 6 extra items.
    /// </summary>
    private readonly int _extraItemsCount;

    public Carousel(CarouselScroller scroller, ICarouselFactory<TData> itemFactory, Action<ICarouselItem<TData>>? environmentInitializer,
        Vector2? overrideSwapSize, int extraItemsCount)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        ArgumentNullException.ThrowIfNull(itemFactory);
        _scroller = scroller;
        _itemFactory = itemFactory;
        _environmentInitializer = environmentInitializer;
        _overrideSwapSize = overrideSwapSize;
        _extraItemsCount = extraItemsCount;
        _isHorizontal = scroller is CarouselHorizontalScroller;
        var view = scroller.ViewRect.Rect.Size;
        _containerSize = _isHorizontal ? view.X : view.Y;
        var content = scroller.Content ?? throw new ArgumentException("The scroller has no content.", nameof(scroller));
        if (content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } linear)
        {
            _spacing = linear.Spacing;
        }
        else if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            // Spacing is read along the scroll axis, but a row runs across it, so the cell size,
            // gap and view size passed to FlexibleRow come from the other axis.
            var along = _isHorizontal ? 0 : 1;
            _spacing = along == 0 ? grid.Spacing.X : grid.Spacing.Y;
            _rowMultiplier = grid.Constraint == GridConstraint.Flexible
                ? FlexibleRow(along == 0 ? grid.CellSize.Y : grid.CellSize.X, along == 0 ? grid.Spacing.Y : grid.Spacing.X,
                    along == 0 ? view.Y : view.X)
                : grid.ConstraintCount;
        }
        else
        {
            throw new NotSupportedException("A carousel's content needs a linear or grid layout group.");
        }
    }

    /// <summary>Called after every swap attempt that finds items; set by the user of the list.</summary>
    public Action? swapUpdate { get; set; }

    /// <summary>Called when a forward swap meets the end of a bounded list.</summary>
    public Action? swapEnd { get; set; }

    private protected bool _looped => _scroller.Looped;

    private protected CarouselScroller Scroller => _scroller;

    private protected IList<TData> Data => _data;

    // The chat's history replaces the data without redrawing.
    private protected void ReplaceAllData(IList<TData> data) => _data = data;

    /// <summary>The shown items in content order.</summary>
    public IEnumerable<ICarouselItem<TData>> Items => _items;

    public int SpareCount => _extraItems.Count;

    public int ItemsPerRow => _rowMultiplier;

    // The smallest k >= 1 with cell + k × (cell + spacing) >= the view's size across the scroll axis.
    private static int FlexibleRow(float cell, float spacing, float across)
    {
        // With cell 100, spacing 10 and 400 across, the sums are 210, 320 and 430, so the result
        // is 3. The cap ends the loop when cells without size would never reach the width.
        var k = 1;
        while (cell + k * (cell + spacing) < across && k < 10_000)
            k++;
        return k;
    }

    public void Init(IList<TData> data, bool isReversed, Action? cb, int? idx)
    {
        // Reversal exchanges the two handlers here and the sibling order in ToContentStart and
        // ToContentEnd; both must agree, or rows would appear at the wrong end.
        _reverseItems = isReversed;
        if (isReversed)
            _scroller.SetSwapHandlers(SwapBackward, SwapForward);
        else
            _scroller.SetSwapHandlers(SwapForward, SwapBackward);
        // The handlers are already replaced by now, while the earlier data stays in place.
        if (data is null)
        {
            Log.Error("Null argument: data");
            return;
        }
        _data = data;
        // The callback belongs to the scroll to idx, so it is not called when idx is null or the
        // list is empty.
        if (data.Count > 0)
            InitItems(idx, cb, false);
    }

    /// <summary>
    /// An incomplete row counts as not filled: with three per row, 7 items long enough for the view
    /// still lead on to 9.
    /// </summary>
    public bool ScrollVolumeFilled() =>
        CalcSize() >= _containerSize && (_rowMultiplier <= 1 || _items.Count % _rowMultiplier == 0);

    public float CalcSize()
    {
        var size = 0f;
        var i = 0;
        foreach (var item in _items)
        {
            // The first item of a row stands for the whole row. Five items of height 50, two per
            // row with spacing 10, give 3 × 50 + 2 × 10 = 170.
            if (i++ % _rowMultiplier == 0)
                size += GetSize(item.Rect, _isHorizontal);
        }
        var rows = (_items.Count + _rowMultiplier - 1) / _rowMultiplier;
        if (rows >= 2)
            size += _spacing * (rows - 1);
        return size;
    }

    /// <summary>The index modulo the data count, never negative.</summary>
    public int GetIndex(int i)
    {
        var count = _data.Count;
        if (count == 0)
            return 0;
        // The remainder keeps the sign of i: with 5 records, -1 gives -1 and becomes 4, while 7
        // gives 2.
        var r = i % count;
        return r < 0 ? r + count : r;
    }

    public static float GetSize(RectTransform rect, bool horizontal) => horizontal ? rect.Rect.Width : rect.Rect.Height;

    public void ResetScroller()
    {
        _scroller.StopMovement();
        if (_scroller.Content is { } content)
            content.AnchoredPosition = Vector2.Zero;
    }

    public void ClearItems()
    {
        // Takes spares off the content too, so both collections must be emptied or a later swap
        // would reuse items already given up.
        _scroller.Clear();
        foreach (var item in _items)
            item.Dispose();
        _items.Clear();
        _extraItems.Clear();
    }

    public void Clear()
    {
        _scroller.SetSwapHandlers(null, null);
        ClearItems();
    }

    /// <summary>
    /// Finds the first equal record. Swaps continue from this index, so records need to be
    /// distinct: in A, B, A the second A is found at 0.
    /// </summary>
    private protected int IndexOf(TData record)
    {
        var comparer = EqualityComparer<TData>.Default;
        for (var i = 0; i < _data.Count; i++)
        {
            if (comparer.Equals(_data[i], record))
                return i;
        }
        return -1;
    }

    private protected ICarouselItem<TData>? ShownWith(TData record)
    {
        var comparer = EqualityComparer<TData>.Default;
        return _items.FirstOrDefault(i => comparer.Equals(i.Data, record));
    }

    private protected void ToContentStart(ICarouselItem<TData> item)
    {
        if (_reverseItems)
            item.Rect.SetAsLastSibling();
        else
            item.Rect.SetAsFirstSibling();
    }

    private protected void ToContentEnd(ICarouselItem<TData> item)
    {
        if (_reverseItems)
            item.Rect.SetAsFirstSibling();
        else
            item.Rect.SetAsLastSibling();
    }

    private protected void Spare(ICarouselItem<TData> item)
    {
        // Whoever takes a spare back into view must activate it again, as SwapBackward does.
        _extraItems.Push(item);
        item.Rect.GameObject.SetActive(false);
    }

    private protected Vector2 SwapSize(ICarouselItem<TData> item) => _overrideSwapSize ?? item.Rect.Rect.Size;
}
