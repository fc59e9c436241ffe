namespace Engine.RaylibBackend;

/// <summary>
/// Raylib takes the whole process down when it cannot reach a display, so the backend asks first.
/// </summary>
internal static class DisplayCheck
{
    public static void EnsureAvailable() =>
        EnsureAvailable(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    public static void EnsureAvailable(bool usesXdgDisplays, Func<string, string?> environment)
    {
        if (!usesXdgDisplays)
            return;
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            throw new NoDisplayException("no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop, under xvfb-run, or with --headless --frames N");
    }
}
