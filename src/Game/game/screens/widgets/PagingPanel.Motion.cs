/*
 * Moves the pager's content by drag and glide and keeps the page icons in step. A drag records
 * where and when it started, its end picks a page from the travel since then, and LerpToPage sets
 * the target that Update eases towards until it snaps. Update also lays the pages out again after
 * a resize and cuts vertical overscroll before it takes a glide step. The drag handlers and Update
 * do nothing until Init has run, since they need its container and page positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

// Drags, the glide to a page, the overscroll cut and the page icons.
public sealed partial class PagingPanel
{
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_initialized)
            return;
        // Drops a running glide so that Update does not pull against the finger.
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_initialized || _container is null)
            return;
        if (!_dragging)
        {
            // The start is taken on the first drag event, because _dragging is still false then;
            // icons follow from the second event on.
            _dragging = true;
            _timeStamp = Time.RealtimeSinceStartup;
            _startPosition = _container.AnchoredPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_initialized || _container is null)
            return;
        var position = _container.AnchoredPosition;
        // Positive: towards the next page.
        var moved = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var distance = MathF.Abs(moved);
        // With the defaults and a viewport 800 wide, 250 units in 0.2 s turns one page, while 60
        // units, 900 units or a slow drag settles on the nearest page.
        var fast = Time.RealtimeSinceStartup - _timeStamp < fastSwipeThresholdTime
            && distance > fastSwipeThresholdDistance && distance < _fastSwipeThresholdMaxLimit;
        if (fast)
            LerpToPage(moved > 0f ? _currentPage + 1 : _currentPage - 1);
        else
            LerpToPage(GetNearestPage());
        _dragging = false;
    }

    protected override void Update()
    {
        if (!_initialized || _container is null || _scrollRectRect is null)
            return;
        // A resized viewport (the window, or the canvas scaler set after the pages were laid out) lays the pages
        // out again on the page the player was on.
        if (_scrollRectRect.Rect.Size != _laidOutFor)
        {
            SetPagePositions();
            SetPage(_currentPage);
            // A running glide still aims at a position of the old layout, so it takes the new one.
            if (_lerp && _pagePositions.Count > 0)
                _lerpTo = _pagePositions[_currentPage];
        }
        // A cut ends this frame's work; a glide still set goes on at the next Update.
        if (!_horizontal && _pagePositions.Count > 0 && CutOverscroll())
            return;
        if (!_lerp)
            return;
        // Each frame covers a share of the remaining way: 0.016 s at rate 10 gives 0.16. The cap
        // at 1 keeps a long frame from overshooting.
        var f = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        var next = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, f);
        _container.AnchoredPosition = next;
        // The distance is squared, so 0.25 means half a unit; easing alone would only creep
        // closer.
        if (Vector2.DistanceSquared(next, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        if (_showPageSelection)
            SetPageSelection(GetNearestPage());
    }

    /// <summary>Cuts a pull of more than 300 units past the last or first page back to 298 and stops the coasting.</summary>
    private bool CutOverscroll()
    {
        // With a centred pivot, three pages of 800 rest at 800 on the last page, with the bottom
        // edge at -400. The cut comes once that edge passes -100, at position 1100, and sets 1098,
        // just inside the limit.
        var half = _pageHeight / 2f;
        if (_container!.OffsetMin.Y > OverscrollLimit - half)
        {
            _scrollRectComponent?.StopMovement();
            _container.AnchoredPosition = _pagePositions[^1] + new Vector2(0f, OverscrollCut);
            return true;
        }
        if (_container.OffsetMax.Y < half - OverscrollLimit)
        {
            _scrollRectComponent?.StopMovement();
            _container.AnchoredPosition = _pagePositions[0] - new Vector2(0f, OverscrollCut);
            return true;
        }
        return false;
    }

    public void InitPageSelection()
    {
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        _pageSelectionImages.Clear();
        if (!_showPageSelection)
            return;
        if (pageSelectionIcons is null || pageSelectionIcons.ChildCount != _pageCount)
        {
            Log.Warning(IconCountMismatch);
            _showPageSelection = false;
            return;
        }
        // No icon is marked yet, so the first SetPageSelection has none to restore.
        _previousPageSelectionIndex = -1;
        for (var i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).GetComponent<Image>();
            if (image is null)
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, IconWithoutImage, i));
            // A missing image is stored as null, so that list indexes stay equal to page indexes.
            _pageSelectionImages.Add(image);
        }
    }

    public void SetPageSelection(int aPageIndex)
    {
        // Update calls this on each glide frame; an unchanged page costs only this test.
        if (!_showPageSelection || aPageIndex == _previousPageSelectionIndex)
            return;
        if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count
            && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
        {
            previous.Sprite = unselectedPage;
            previous.SetNativeSize();
        }
        if (aPageIndex >= 0 && aPageIndex < _pageSelectionImages.Count && _pageSelectionImages[aPageIndex] is { } current)
        {
            current.Sprite = selectedPage;
            current.SetNativeSize();
        }
        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>The page whose icon shows as selected; -1 for none.</summary>
    public int SelectedIcon => _showPageSelection ? _previousPageSelectionIndex : -1;
}
