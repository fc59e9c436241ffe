using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The device state the backend (or a test) writes before each frame's input sample. Positions are in
/// window pixels as devices report them: origin top-left, Y down. <see cref="Input"/> turns them Y-up.
/// </summary>
public sealed class RawInput
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Input.MouseButtonCount];
    private readonly Queue<(int Button, bool Down)> _buttonEvents = new();
    private readonly StringBuilder _text = new();
    private readonly SortedDictionary<int, Vector2> _touches = [];
    private readonly HashSet<int> _canceled = [];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last sample; the sample consumes it.</summary>
    public Vector2 ScrollDelta { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None)
            _keys[(int)key] = down;
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public void SetMouseButton(int button, bool down)
    {
        if (button is >= 0 and < Input.MouseButtonCount)
            _buttons[button] = down;
    }

    public bool IsMouseButtonDown(int button) => button is >= 0 and < Input.MouseButtonCount && _buttons[button];

    /// <summary>
    /// A press or release as the device reported it, kept in order until the samples have shown it: a press and
    /// release between two samples is held for one frame and released in the next, so a quick click is never lost.
    /// While events wait, the sample takes them instead of the level set by <see cref="SetMouseButton"/>; the
    /// backend keeps that level equal to the state after its last event.
    /// </summary>
    public void QueueMouseButton(int button, bool down)
    {
        if (button is < 0 or >= Input.MouseButtonCount)
            return;
        // A stuck stream must not grow without end; the oldest edges go first.
        if (_buttonEvents.Count == MaxQueuedButtonEvents)
            _buttonEvents.Dequeue();
        _buttonEvents.Enqueue((button, down));
    }

    /// <summary>Button events not yet shown by a sample.</summary>
    public int QueuedButtonEvents => _buttonEvents.Count;

    /// <summary>Forgets button events not yet sampled (those of a screen that took the pointer meanwhile).</summary>
    public void DiscardQueuedButtons() => _buttonEvents.Clear();

    /// <summary>Characters typed since the last sample; the sample consumes them.</summary>
    public void Type(string text) => _text.Append(text);
    public void Type(char c) => _text.Append(c);

    /// <summary>A finger is down at this position (Began the first time, then Moved or Stationary).</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        _touches[fingerId] = position;
        _canceled.Remove(fingerId);
    }

    /// <summary>The finger lifted: it is reported Ended for one frame.</summary>
    public void ReleaseTouch(int fingerId) => _touches.Remove(fingerId);

    /// <summary>The system took the finger away: it is reported Canceled for one frame.</summary>
    public void CancelTouch(int fingerId)
    {
        if (_touches.Remove(fingerId))
            _canceled.Add(fingerId);
    }

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _buttonEvents.Clear();
        _touches.Clear();
    }

    internal bool[] Keys => _keys;
    internal const int MaxQueuedButtonEvents = 64;

    internal bool[] Buttons => _buttons;
    // The concrete type keeps the per-frame walk free of enumerator boxing.
    internal SortedDictionary<int, Vector2> Touches => _touches;

    internal string TakeText()
    {
        if (_text.Length == 0)
            return "";
        var s = _text.ToString();
        _text.Clear();
        return s;
    }

    internal Vector2 TakeScroll()
    {
        var d = ScrollDelta;
        ScrollDelta = Vector2.Zero;
        return d;
    }

    /// <summary>
    /// This frame's button states: from each button's previous state, its queued events up to the first that changes
    /// it (later ones wait for the next samples); the level where nothing is queued.
    /// </summary>
    internal void TakeButtons(bool[] previous, bool[] next)
    {
        Array.Copy(_buttons, next, next.Length);
        if (_buttonEvents.Count == 0)
            return;
        Span<bool> queued = stackalloc bool[Input.MouseButtonCount];
        Span<bool> changed = stackalloc bool[Input.MouseButtonCount];
        foreach (var (button, _) in _buttonEvents)
            queued[button] = true;
        for (var b = 0; b < next.Length; b++)
        {
            if (queued[b])
                next[b] = previous[b];
        }
        var count = _buttonEvents.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _buttonEvents.Dequeue();
            if (changed[e.Button] || e.Down == next[e.Button])
            {
                // Waits behind this frame's edge of its button; a repeat of the current state is dropped.
                if (changed[e.Button])
                    _buttonEvents.Enqueue(e);
                continue;
            }
            next[e.Button] = e.Down;
            changed[e.Button] = true;
        }
    }

    internal bool TakeCanceled(int fingerId) => _canceled.Remove(fingerId);
}
