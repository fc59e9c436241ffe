using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Every mouse-button press and release of the window, in order. Raylib keeps only the level after each event poll,
/// so a click whose press and release arrive in one poll (a quick tap, a scripted click) leaves no trace in it. The
/// window library calls a button callback for each event; this puts ours in front of Raylib's (which still runs)
/// and records the event. Where that callback cannot be reached, <see cref="Installed"/> stays false and the window
/// falls back to Raylib's per-poll edges.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Anchor = "IsMouseButtonDown";
    private const string SetCallback = "glfwSetMouseButtonCallback";

    private static readonly List<(int Button, bool Down)> Events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static nint _window;
    private static bool _tried;

    public static bool Installed => _window != 0;

    /// <summary>Puts the hook on the current window once; later calls for the same window do nothing.</summary>
    public static void EnsureInstalled()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || window == _window || (_tried && _window == 0))
            return;
        _tried = true;
        _window = 0;
        Events.Clear();
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            return;
        var address = NativeSymbols.Find(library, Anchor, SetCallback);
        if (address == 0)
            return;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)address;
        var previous = set(window, &OnButton);
        if (previous == null)
        {
            // Raylib's own callback was not where we looked: put things back and keep to its levels.
            set(window, null);
            return;
        }
        _previous = previous;
        _window = window;
    }

    /// <summary>Moves the events recorded since the last call into <paramref name="raw"/>, oldest first.</summary>
    public static void Drain(RawInput raw)
    {
        foreach (var (button, down) in Events)
            raw.QueueMouseButton(button, down);
        Events.Clear();
    }

    /// <summary>Drops what was recorded, for events another screen has already answered.</summary>
    public static void Discard() => Events.Clear();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1, release 0; anything else (a future repeat) is not an edge.
        if (action is 0 or 1 && button is >= 0 and < Input.MouseButtonCount)
            Events.Add((button, action == 1));
        _previous(window, button, action, mods);
    }
}
