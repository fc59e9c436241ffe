using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer's state as handlers see it. The event system keeps one per pointer and reuses it every frame, so
/// handlers copy what they want to keep. Positions are screen pixels, Y up, origin bottom-left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    internal readonly List<GameObject> HoveredList = [];

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>0 for the mouse; injected pointers use their own ids.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame's event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Presses on the same target in quick succession count up (a double click is 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the latest press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>A drag began and has not ended.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The press still ends in a click if released over its target.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Whether a drag waits for the threshold. A potential-drag handler may clear it to drag from the first pixel
    /// (sliders and scroll bars do).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object that took the press (the down handler, else the click handler), null once lost to a drag.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic that was hit at the press, whether it handles anything or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag target of the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object of the graphic the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>Every object the pointer is over: the hit object and its ancestors that got an enter.</summary>
    public IReadOnlyList<GameObject> Hovered => HoveredList;

    public RaycastResult PointerCurrentRaycast { get; internal set; } = RaycastResult.None;

    public RaycastResult PointerPressRaycast { get; internal set; } = RaycastResult.None;

    /// <summary>Wheel movement this frame in pixels; positive Y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The camera of the hit canvas; null for overlay canvases.</summary>
    public Camera? EnterEventCamera { get; internal set; }

    public Camera? PressEventCamera { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>Whether the pointer is held down this frame.</summary>
    public bool IsPressed { get; internal set; }

    public override string ToString() =>
        $"pointer {PointerId} at {Position} delta {Delta} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} dragging {Dragging}";
}
