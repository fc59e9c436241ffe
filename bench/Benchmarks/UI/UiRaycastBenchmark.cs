/*
 * Times a frame of pointer input together with the pre-render that follows it. Setup builds a
 * scrollable list of 60 button rows, fills _path with pointer positions and walks it once as a
 * warm-up. MovingPointer injects the next position before dispatching, while StillPointer
 * dispatches with the pointer left where it was. Both dispatch first and pre-render afterwards, so
 * input meets the layout left by the previous pre-render, and Setup must run one before the first
 * dispatch.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// One frame of UI input over a screen of 300 graphics (60 rows of a button with an icon, a fill and two labels,
/// inside a masked scroll view): layout and draw list, then raycast and event dispatch for a pointer that either
/// sweeps across the rows (hover changes every frame) or stays still.
/// </summary>
[MemoryDiagnoser]
public class UiRaycastBenchmark
{
    private const int Rows = 60;
    private const int PathLength = 256;

    private readonly Vector2[] _path = new Vector2[PathLength];
    private EngineHost? _host;
    /// <summary>
    /// Index into _path of the position injected last; it wraps at PathLength, so the sweep can go
    /// on for any number of calls.
    /// </summary>
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start(null);
        Screen.SetSize(540, 960);
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        // Lets the event system find this canvas's graphics under the pointer.
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;

        var view = NewRect("view", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var list = NewRect("list", view, Vector2.Zero, Vector2.One, Vector2.Zero);
        // The list moves inside the masked view, so the mask stays put while the content scrolls.
        scroll.Content = list;
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;

        for (var i = 0; i < Rows; i++)
        {
            var row = NewRect("row" + i, list, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 120));
            row.GameObject.AddComponent<Image>();
            // Shares the row's object with its image, so the row can react to the pointer entering
            // and leaving.
            row.GameObject.AddComponent<Button>();
            NewRect("icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 100)).GameObject.AddComponent<Image>();
            var fill = NewRect("fill", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(100, 100)).GameObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillAmount = i / (float)Rows;
            NewRect("title", row, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(-300, 0)).GameObject.AddComponent<Text>().Content = "Row " + i;
            NewRect("detail", row, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(-300, 0)).GameObject.AddComponent<Text>().Content = "x" + i;
        }
        // Multiplication and remainder go left to right, before the addition: i = 100 gives (220,
        // 740), and i = 129 wraps y to 43. x stays within 20 to 518 and y below 940, inside the
        // 540 by 960 screen.
        for (var i = 0; i < PathLength; i++)
            _path[i] = new Vector2(20 + i * 2 % 500, 40 + i * 7 % 900);

        // Lays the screen out first, so the warm-up dispatches have graphics to hit.
        UiFrame.PreRender();
        EventSystem.Current.InjectPointer(1, _path[0], pressed: false);
        // 256 calls take _step once round and back to 0, so the pointer ends on _path[0], where
        // StillPointer finds it.
        for (var i = 0; i < PathLength; i++)
            MovingPointer();
        UiFrame.PreRender();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int MovingPointer()
    {
        _step = (_step + 1) % PathLength;
        // Never pressed, so this causes hover changes but no clicks or drags.
        EventSystem.Current.InjectPointer(1, _path[_step], pressed: false);
        EventSystem.Current.Dispatch();
        UiFrame.PreRender();
        return UiDrawList.Current.Graphics.Length;
    }

    [Benchmark]
    public int StillPointer()
    {
        // No injection here: the cost is that of a dispatch for a pointer that has not moved.
        EventSystem.Current.Dispatch();
        UiFrame.PreRender();
        return UiDrawList.Current.Graphics.Length;
    }

    private static RectTransform NewRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // The cast holds because the object is created with a RectTransform.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }
}
