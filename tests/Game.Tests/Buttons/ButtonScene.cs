/*
 * Gives button tests a running game host with one button and a finger to press it with. The
 * constructor builds the canvas and button and runs a frame; after that, pointer calls inject a
 * state and run one frame, so their effect is visible on return. Disposing the scene disposes the
 * host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Game.Tests.Buttons;

/// <summary>
/// A canvas that takes raycasts with one button image whose rect spans (100,100)-(300,200) in screen pixels, and an
/// injected pointer. The first frame runs on creation, since hits use what was drawn.
/// </summary>
internal sealed class ButtonScene<T> : IDisposable where T : Button, new()
{
    /// <summary>
    /// Press and release share this id, so they count as one finger's gesture.
    /// </summary>
    public const int Finger = 1;
    public static readonly Vector2 Inside = new(200, 150);
    public static readonly Vector2 Outside = new(500, 500);

    public ButtonScene(double frame = 0.01, Vector2? pivot = null, Vector3? scale = null, Action? beforeFirstFrame = null)
    {
        FrameDelta = frame;
        Host = TestHost.ForGame();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)new GameObject("Button", typeof(RectTransform)).Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 100);
        // Moves the pivot so that the unscaled rect stays put: pivot (0.5, 0.5) gives (200, 150),
        // pivot (0, 0) gives (100, 100). A scale other than one then grows the rect around that
        // pivot.
        rect.AnchoredPosition = new Vector2(100, 100) + rect.SizeDelta * rect.Pivot;
        rect.LocalScale = scale ?? Vector3.One;
        Rect = rect;
        rect.GameObject.AddComponent<Image>();
        Button = rect.GameObject.AddComponent<T>();
        // Runs once the button exists but before any frame has.
        beforeFirstFrame?.Invoke();
        Frame();
    }

    public TestHost Host { get; }

    public double FrameDelta { get; }

    public RectTransform Rect { get; }

    public T Button { get; }

    public void Frame() => Host.RunFrame(FrameDelta);

    public void Frames(double seconds)
    {
        // Rounded because the division may land just below a whole number, and a plain cast would
        // then lose a frame.
        for (var i = 0; i < (int)Math.Round(seconds / FrameDelta); i++)
            Frame();
    }

    public void Pointer(Vector2 at, bool pressed)
    {
        EventSystem.Current.InjectPointer(Finger, at, pressed);
        Frame();
    }

    public void Press() => Pointer(Inside, true);

    public void Release() => Pointer(Inside, false);

    /// <summary>
    /// Takes two frames, which tests that measure time have to count in.
    /// </summary>
    public void Click()
    {
        Press();
        Release();
    }

    public void Dispose() => Host.Dispose();
}
