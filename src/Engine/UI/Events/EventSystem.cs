using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns pointers into UI events once per frame, before Update. Pointer 0 is the mouse (left button); tests inject
/// pointers of their own. Each frame the current selection gets its update, then each pointer in id order is
/// raycast against what the UI drew last frame and its events go out in this order: exit and enter as the hovered
/// object changes; on a press, down then initialize-potential-drag; once the press has moved
/// <see cref="PixelDragThreshold"/> pixels, begin-drag then drag in that frame (and if the drag target is not the
/// press target, the press target gets up at once and loses its click); one drag per frame with movement; on
/// release, up, click (when released over the press target), drop, end-drag; then the wheel. A begun drag keeps
/// its target whatever lies under the pointer.
/// </summary>
public sealed partial class EventSystem
{
    private static EventSystem? _current;

    private readonly List<PointerSource> _pointers = [];
    private readonly List<GameObject> _chain = [];
    private readonly BaseEventData _selectionData;
    private bool _selecting;

    private EventSystem()
    {
        _selectionData = new BaseEventData(this);
    }

    /// <summary>The event system of the running host (a fresh one for each host).</summary>
    public static EventSystem Current => _current ??= new EventSystem();

    internal static void Reset() => _current = null;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Pixels of scroll per wheel notch, since the mouse wheel reports notches.</summary>
    public float WheelPixelsPerNotch { get; set; } = 30f;

    /// <summary>Presses on the same target closer than this (unscaled seconds) count as one multi-click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>Whether the mouse drives pointer 0. An injected pointer 0 replaces the mouse anyway.</summary>
    public bool UseMouse { get; set; } = true;

    /// <summary>The object with keyboard focus (an input field being edited, the last pressed selectable).</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>True while a selection change is being sent.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>Moves the selection: the old object gets deselect, then the new one gets select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Error($"Selecting {selected?.Name ?? "nothing"} while a selection change is being sent.");
            return;
        }
        if (selected is not null && selected.IsDestroyed)
            selected = null;
        if (ReferenceEquals(selected, CurrentSelected))
            return;
        _selecting = true;
        try
        {
            var data = eventData ?? _selectionData;
            var old = CurrentSelected;
            CurrentSelected = selected;
            if (old is not null && !old.IsDestroyed)
                UiEventRouter.Execute(old, UiEventKind.Deselect, data);
            if (selected is not null)
                UiEventRouter.Execute(selected, UiEventKind.Select, data);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Places an injected pointer; it keeps this state until moved again or removed.</summary>
    public void InjectPointer(int pointerId, Vector2 position, bool pressed)
    {
        var source = GetOrAdd(pointerId);
        source.Position = position;
        source.Pressed = pressed;
        source.Removed = false;
        source.Injected = true;
    }

    /// <summary>Wheel movement of an injected pointer, in pixels, delivered with the next frame.</summary>
    public void InjectScroll(int pointerId, Vector2 delta)
    {
        var source = GetOrAdd(pointerId);
        source.Injected = true;
        source.PendingScroll += delta;
    }

    /// <summary>The pointer goes away next frame: a held press is released where it was, hovered objects get exit.</summary>
    public void RemovePointer(int pointerId)
    {
        var source = Find(pointerId);
        if (source is not null)
            source.Removed = true;
    }

    /// <summary>The event data of a pointer seen so far, or null.</summary>
    public PointerEventData? GetPointerData(int pointerId) => Find(pointerId)?.Data;

    /// <summary>Whether the pointer (the mouse by default) is over a graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        Find(pointerId) is { Data.PointerCurrentRaycast.IsValid: true };

    private PointerSource GetOrAdd(int pointerId)
    {
        var source = Find(pointerId);
        if (source is not null)
            return source;
        source = new PointerSource(pointerId, this);
        var at = _pointers.Count;
        while (at > 0 && _pointers[at - 1].Id > pointerId)
            at--;
        _pointers.Insert(at, source);
        return source;
    }

    private PointerSource? Find(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == pointerId)
                return _pointers[i];
        }
        return null;
    }
}
