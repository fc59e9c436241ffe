/*
 * Times UiFrame.PreRender on a screen that stays the same from call to call. Setup starts a
 * headless host, fixes the screen size, builds a canvas with a masked, faded list of 60 rows, and
 * runs the pre-render twice before measuring. SteadyFrame then repeats that call without touching
 * an element, so its cost is that of an unchanged interface.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The UI's pre-render work for one screen of 300 elements (panels in a vertical list, each with an icon, a fill
/// and two labels, under a scaled canvas, a group and a mask) when nothing changes between frames.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    /// <summary>
    /// Each row adds five graphics (its panel, icon, fill and two labels), which gives the 300
    /// elements.
    /// </summary>
    private const int Rows = 60;

    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start(null);
        Screen.SetSize(540, 960);
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;

        var list = NewRect("list", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        list.GameObject.AddComponent<RectMask2D>();
        list.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The rows ask for 60 × 120 plus 59 gaps of 8, or 7672 units before scaling, so the list
        // is far taller than the screen.
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;

        for (var i = 0; i < Rows; i++)
        {
            var row = NewRect("row" + i, list, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 120));
            row.GameObject.AddComponent<Image>();
            var icon = NewRect("icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 100));
            icon.GameObject.AddComponent<Image>();
            var fill = NewRect("fill", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(100, 100));
            var fillImage = fill.GameObject.AddComponent<Image>();
            fillImage.Type = ImageType.Filled;
            // The cast avoids integer division, which would give 0 for each row. Row 15 gets 0.25
            // and the last row 59/60, just short of full.
            fillImage.FillAmount = i / (float)Rows;
            var title = NewRect("title", row, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(-300, 0));
            title.GameObject.AddComponent<Text>().Content = "Row " + i;
            var detail = NewRect("detail", row, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(-300, 0));
            // The colour tag gives this label markup to parse, unlike the plain title.
            detail.GameObject.AddComponent<Text>().Content = "<color=#FFCC00>x" + i + "</color> coins";
        }
        // Warm the buffers and the first layout.
        UiFrame.PreRender();
        UiFrame.PreRender();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int SteadyFrame()
    {
        // Nothing is modified first: a change to any element here would turn this into a
        // measurement of rebuilding.
        UiFrame.PreRender();
        return UiDrawList.Current.Commands.Length;
    }

    private static RectTransform NewRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        // Asking for a RectTransform at creation is what makes this cast valid.
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // Parented before the anchors and size are set, and without keeping the world position, so
        // the values below are relative to the parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }
}
