using System.Numerics;
using TestSupport;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a screen of a chosen size and one overlay canvas covering it.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1000, int height = 800)
    {
        Host = new TestHost();
        Screen.SetSize(width, height);
        Canvas = NewCanvas("Canvas");
        Root = (RectTransform)Canvas.Transform;
    }

    public TestHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/> (the canvas by default), placed by anchors, pivot, position and size.</summary>
    public RectTransform Rect(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent ?? Root, worldPositionStays: false);
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size ?? new Vector2(100, 100);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A graphic on a new rect whose lower-left corner sits at <paramref name="min"/> (canvas units) with <paramref name="size"/>.</summary>
    public T Graphic<T>(string name, Vector2 min, Vector2 size, Transform? parent = null) where T : Graphic, new()
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, min, size);
        return rect.GameObject.AddComponent<T>();
    }

    public UiDrawList Frame()
    {
        Host.RunFrame();
        return UiDrawList.Current;
    }

    /// <summary>The world-space bounds of a rect from its corners.</summary>
    public static Rect WorldRect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return Engine.Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
