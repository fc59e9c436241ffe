using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class RaylibWindow
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private bool _wasMinimized;
    private bool _wasFocused = true;
    private int _modalsSeen;

    /// <summary>The window's size, density, pause and focus into the engine, and the devices into <see cref="Input.Raw"/>.</summary>
    private void PublishToEngine()
    {
        Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Screen.SetMonitorDpi(Dpi);

        var raw = Input.Raw;
        foreach (var (key, code) in KeyMap)
            raw.SetKey(key, Raylib.IsKeyDown(code));
        PublishButtons(raw);

        // Raylib reports the mouse in window units; the engine counts framebuffer pixels.
        var scale = new Vector2(
            Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f,
            Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f);
        raw.MousePosition = Raylib.GetMousePosition() * scale;
        raw.ScrollDelta += Raylib.GetMouseWheelMoveV();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            raw.Type(char.ConvertFromUtf32(c));

        if (EngineHost.Current is { } host)
        {
            if (Minimized != _wasMinimized)
                host.NotifyPause(Minimized);
            if (Focused != _wasFocused)
                host.NotifyFocus(Focused);
        }
        _wasMinimized = Minimized;
        _wasFocused = Focused;
    }

    /// <summary>
    /// Every press and release since the last frame goes into the queue, so the engine sees a click whose press and
    /// release fell between two frames; the level follows the last event.
    /// </summary>
    private void PublishButtons(RawInput raw)
    {
        MouseButtonHook.EnsureInstalled();
        // A modal screen between the frames answered its own clicks; they must not reach the game's UI too.
        var modalRan = ModalScreens.CompletedCount != _modalsSeen;
        _modalsSeen = ModalScreens.CompletedCount;
        if (modalRan)
            MouseButtonHook.Discard();
        else if (MouseButtonHook.Installed)
            MouseButtonHook.Drain(raw);
        for (var button = 0; button < Input.MouseButtonCount; button++)
        {
            var code = (MouseButton)button;
            // Without the hook, Raylib's edges of the last poll keep at least a press that was released in a later one.
            if (!MouseButtonHook.Installed && !modalRan)
            {
                if (Raylib.IsMouseButtonPressed(code))
                    raw.QueueMouseButton(button, true);
                if (Raylib.IsMouseButtonReleased(code))
                    raw.QueueMouseButton(button, false);
            }
            raw.SetMouseButton(button, Raylib.IsMouseButtonDown(code));
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.BackQuote, KeyboardKey.Grave),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}
