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
        _touches.Clear();
    }

    internal bool[] Keys => _keys;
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

    internal bool TakeCanceled(int fingerId) => _canceled.Remove(fingerId);
}
