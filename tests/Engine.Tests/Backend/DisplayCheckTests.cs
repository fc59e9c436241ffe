/*
 * Checks that a system relying on X11 or Wayland variables is refused a window when neither names
 * a display, using a fake environment in place of the real one.
 */
using Engine;
using Engine.RaylibBackend;

namespace Engine.Tests.Backend;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    // Other systems always have a desktop to open the window on.
    [InlineData(false, null, null, true)]
    public void Refuses_to_open_a_window_without_a_display(bool xdgDisplays, string? display, string? wayland, bool available)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test; other names read as unset.
        string? Env(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

        var error = Record.Exception(() => DisplayCheck.EnsureAvailable(xdgDisplays, Env));

        if (available)
            Assert.Null(error);
        else
            Assert.Contains("no display", Assert.IsType<NoDisplayException>(error).Message, StringComparison.Ordinal);
    }
}
