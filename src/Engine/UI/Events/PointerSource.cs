using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer's raw state between frames: where it is, whether it is held, and its event data.</summary>
internal sealed class PointerSource
{
    public PointerSource(int id, EventSystem eventSystem)
    {
        Id = id;
        Data = new PointerEventData(eventSystem) { PointerId = id };
    }

    public int Id { get; }

    public PointerEventData Data { get; }

    public Vector2 Position;
    public bool Pressed;
    public bool WasPressed;
    public Vector2 PendingScroll;
    public bool Seen;
    public bool Removed;
    public bool Injected;

    /// <summary>The previous press target, for counting quick repeated presses.</summary>
    public GameObject? LastPress;
}
