using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;
using Torvane.Gui.Carousel;

namespace Game.Tests.Gui.Scrollers;

/// <summary>
/// A 1000 x 800 screen with one overlay canvas that takes raycasts, and a 400 x 400 view at (100, 100) carrying a
/// scroller over a content with a layout group; the pointer (id 1) is injected frame by frame at 60 frames a second.
/// </summary>
internal sealed class CarouselScene : IDisposable
{
    public const int Finger = 1;
    public const float ViewSize = 400f;
    public const float ItemSize = 100f;
    public const float Spacing = 10f;

    public CarouselScene()
    {
        Host = new TestHost(new TestHostOptions { MainThread = true, Screen = (1000, 800), FrameDelta = 1.0 / 60 });
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Root = (RectTransform)canvas.Transform;
    }

    public TestHost Host { get; }

    public RectTransform Root { get; }

    /// <summary>A view of the given scroller class over a content of <paramref name="items"/> items laid along its axis.</summary>
    public T View<T>(int items, bool horizontal, Action<T>? configure = null, float viewSize = ViewSize) where T : CarouselScroller, new()
    {
        var view = Rect("View", Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(viewSize, viewSize));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        view.GameObject.SetActive(false);
        var content = Rect("Content", view, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0, 1);
        HorizontalOrVerticalLayoutGroup group = horizontal
            ? content.GameObject.AddComponent<HorizontalLayoutGroup>()
            : content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = Spacing;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        for (var i = 0; i < items; i++)
            Item("Item" + i, content);
        var length = items * ItemSize + Math.Max(0, items - 1) * Spacing;
        content.SizeDelta = horizontal ? new Vector2(length, ItemSize) : new Vector2(ItemSize, length);
        if (items == 0)
            FitToItems(content);
        var scroller = view.GameObject.AddComponent<T>();
        scroller.Content = content;
        configure?.Invoke(scroller);
        view.GameObject.SetActive(true);
        return scroller;
    }

    /// <summary>A view over an empty content with a grid of 100 x 100 cells, sized by its cells.</summary>
    public T GridView<T>(GridConstraint constraint, int count, bool horizontal, Action<T>? configure = null, float viewSize = ViewSize)
        where T : CarouselScroller, new()
    {
        var view = Rect("View", Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(viewSize, viewSize));
        view.GameObject.AddComponent<Image>();
        view.GameObject.SetActive(false);
        var content = Rect("Content", view, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ItemSize, ItemSize);
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        FitToItems(content);
        var scroller = view.GameObject.AddComponent<T>();
        scroller.Content = content;
        configure?.Invoke(scroller);
        view.GameObject.SetActive(true);
        return scroller;
    }

    // A list's content takes the preferred size of the items it holds.
    private static void FitToItems(RectTransform content)
    {
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
    }

    public RectTransform Item(string name, Transform content)
    {
        var item = Rect(name, content, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(ItemSize, ItemSize));
        item.GameObject.AddComponent<Image>();
        return item;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Press(float x, float y) => Step(x, y, true);

    public void Move(float x, float y) => Step(x, y, true);

    public void Release(float x, float y) => Step(x, y, false);

    /// <summary>Turns the wheel with the pointer over the middle of the view.</summary>
    public void Wheel(Vector2 delta)
    {
        EventSystem.Current.InjectPointer(Finger, new Vector2(300, 300), false);
        EventSystem.Current.InjectScroll(Finger, delta);
        Frame();
    }

    /// <summary>Press at the start, pass the drag threshold, then move to the end in steps, without releasing.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from.X, from.Y);
        var direction = Vector2.Normalize(to - from);
        var start = from + direction * 11f;
        Move(start.X, start.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(start, to, i / (float)steps);
            Move(p.X, p.Y);
        }
    }

    private void Step(float x, float y, bool pressed)
    {
        EventSystem.Current.InjectPointer(Finger, new Vector2(x, y), pressed);
        Frame();
    }

    /// <summary>Where a rect's lower-left corner lies on the screen.</summary>
    public static Vector2 ScreenMin(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return new Vector2(corners[0].X, corners[0].Y);
    }

    public void Dispose() => Host.Dispose();
}
