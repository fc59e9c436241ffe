using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// Turns the scroll view on its object into a pager: the children of the content are pages of one viewport each,
/// side by side or one under the other; after a drag the content glides to the nearest page, a short quick swipe
/// moves one page on, and optional buttons and a row of icons step and mark the pages. It stays idle until its
/// owner calls <see cref="Init"/>, so the owner can create the pages first.
/// </summary>
public sealed partial class PagingPanel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string ConfusingDirection = "Confusing setting of horizontal/vertical direction. Default set to horizontal.";
    public const string IconCountMismatch = "Different count of pages and selection icons - will not show page selection";
    public const string IconWithoutImage = "Page selection icon at position {0} is missing Image component";

    /// <summary>How far past the first or last page a vertical pager may be pulled, and where it is cut back to.</summary>
    public const float OverscrollLimit = 300f;
    public const float OverscrollCut = 298f;

    [SerializeField] internal int startingPage;
    [SerializeField] internal float fastSwipeThresholdTime = 0.3f;
    [SerializeField] internal int fastSwipeThresholdDistance = 100;
    [SerializeField] internal float decelerationRate = 10f;
    [SerializeField] internal GameObject? prevButton;
    [SerializeField] internal GameObject? nextButton;
    [SerializeField] internal Sprite? unselectedPage;
    [SerializeField] internal Sprite? selectedPage;
    [SerializeField] internal Transform? pageSelectionIcons;
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = [];
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex;
    private readonly List<Image?> _pageSelectionImages = [];
    private bool _initialized;
    private int _pageHeight;
    private Vector2 _laidOutFor;
    private readonly CompositeDisposable _buttonBindings = new();

    public int PageCount => _pageCount;

    /// <summary>The page last set or glided to.</summary>
    public int CurrentPage => _currentPage;

    public bool IsGliding => _lerp;

    public bool IsInitialized => _initialized;

    /// <summary>The content position that shows each page.</summary>
    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    public RectTransform? Content => _container;

    protected override void Awake() => _initialized = false;

    protected override void OnDestroy() => _buttonBindings.Dispose();

    /// <summary>Sets the pager up over the content's current children.</summary>
    public void Init()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = (RectTransform)Transform;
        _container = _scrollRectComponent?.Content;
        _pageCount = _container?.ChildCount ?? 0;
        if (_scrollRectComponent is { Horizontal: true, Vertical: false })
            _horizontal = true;
        else if (_scrollRectComponent is { Horizontal: false, Vertical: true })
            _horizontal = false;
        else
        {
            Log.Warning(ConfusingDirection);
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        _buttonBindings.Clear();
        if (nextButton?.GetComponent<Button>() is { } next)
            _buttonBindings.Add(next.OnClick.Subscribe(this, static (_, p) => p.NextScreen()));
        if (prevButton?.GetComponent<Button>() is { } previous)
            _buttonBindings.Add(previous.OnClick.Subscribe(this, static (_, p) => p.PreviousScreen()));
        _initialized = true;
    }

    /// <summary>
    /// Places every page one viewport from the next, in whole layout units, sizes each page to the viewport and
    /// records the content position that shows each page.
    /// </summary>
    public void SetPagePositions()
    {
        if (_container is null || _scrollRectRect is null)
            return;
        var n = _pageCount;
        var view = _scrollRectRect.Rect.Size;
        _laidOutFor = view;
        int width = (int)view.X, height = (int)view.Y;
        _pagePositions.Clear();
        if (_horizontal)
        {
            var offset = width / 2;
            var total = width * n;
            _fastSwipeThresholdMaxLimit = width;
            _container.SizeDelta = new Vector2(total, 0);
            _container.AnchoredPosition = new Vector2(total / 2, 0);
            for (var i = 0; i < n; i++)
                _pagePositions.Add(-PlacePage(i, new Vector2(i * width - total / 2 + offset, 0), view));
        }
        else
        {
            var offset = height / 2;
            var total = height * n;
            _fastSwipeThresholdMaxLimit = height;
            _pageHeight = height;
            _container.SizeDelta = new Vector2(0, total);
            _container.AnchoredPosition = new Vector2(0, total / 2);
            for (var i = 0; i < n; i++)
                _pagePositions.Add(-PlacePage(i, new Vector2(0, -(i * height - total / 2 + offset)), view));
        }
    }

    private Vector2 PlacePage(int index, Vector2 at, Vector2 view)
    {
        if (_container!.GetChild(index) is RectTransform page)
        {
            page.SizeDelta = view;
            page.AnchoredPosition = at;
        }
        return at;
    }

    /// <summary>Jumps to a page at once; a glide in progress goes on and the icons stay as they are.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_container is null || _pageCount == 0)
            return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0)
            return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        _currentPage = aPageIndex;
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page whose position lies nearest the content's; the first of equal ones.</summary>
    public int GetNearestPage()
    {
        if (_container is null || _pagePositions.Count == 0)
            return _currentPage;
        var at = _container.AnchoredPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(_pagePositions[i], at);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }
}
