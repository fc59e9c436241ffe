using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard, mouse and touch as sampled once per frame: held state plus the edges since the previous
/// sample. The mouse's left button stands in for finger 0. Mouse buttons also take queued events, so a press and
/// release between two samples shows as down in one frame and up in the next.
/// </summary>
public static partial class Input
{
    public const int MouseButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static bool[] _held = new bool[KeyCount];
    private static bool[] _wasHeld = new bool[KeyCount];
    private static bool[] _buttons = new bool[MouseButtonCount];
    private static bool[] _wasButtons = new bool[MouseButtonCount];

    /// <summary>What the backend writes each frame before the sample.</summary>
    public static RawInput Raw { get; private set; } = new();

    public static bool GetKey(Key key) => _held[(int)key];
    public static bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public static bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public static bool AnyKey => _held.Any(h => h) || _buttons.Any(b => b);
    public static bool AnyKeyDown { get; private set; }

    /// <summary>Characters typed this frame (no control keys).</summary>
    public static string InputString { get; private set; } = "";

    /// <summary>Pixels, origin bottom-left, Y up.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame; positive Y scrolls up.</summary>
    public static Vector2 ScrollDelta { get; private set; }

    public static bool GetMouseButton(int button) => Valid(button) && _buttons[button];
    public static bool GetMouseButtonDown(int button) => Valid(button) && _buttons[button] && !_wasButtons[button];
    public static bool GetMouseButtonUp(int button) => Valid(button) && !_buttons[button] && _wasButtons[button];

    private static bool Valid(int button) => button is >= 0 and < MouseButtonCount;

    /// <summary>Reads <see cref="Raw"/> into this frame's state. Called once per frame by the host.</summary>
    internal static void Sample()
    {
        (_wasHeld, _held) = (_held, _wasHeld);
        Array.Copy(Raw.Keys, _held, KeyCount);
        (_wasButtons, _buttons) = (_buttons, _wasButtons);
        Raw.TakeButtons(_wasButtons, _buttons);

        var anyDown = false;
        for (var i = 0; i < KeyCount && !anyDown; i++)
            anyDown = _held[i] && !_wasHeld[i];
        for (var i = 0; i < MouseButtonCount && !anyDown; i++)
            anyDown = _buttons[i] && !_wasButtons[i];
        AnyKeyDown = anyDown;

        InputString = WithoutControlCharacters(Raw.TakeText());
        MousePosition = FlipY(Raw.MousePosition);
        ScrollDelta = Raw.TakeScroll();
        SampleTouches();
    }

    private static string WithoutControlCharacters(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
                return new string([.. text.Where(ch => !char.IsControl(ch))]);
        }
        return text;
    }

    private static Vector2 FlipY(Vector2 windowPosition) => new(windowPosition.X, Screen.Height - windowPosition.Y);

    internal static void Reset()
    {
        Raw = new RawInput();
        Array.Clear(_held);
        Array.Clear(_wasHeld);
        Array.Clear(_buttons);
        Array.Clear(_wasButtons);
        AnyKeyDown = false;
        InputString = "";
        MousePosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        ResetTouches();
    }
}
