namespace Engine;

/// <summary>The window's drawable area in pixels, its density and its safe area (Y up, origin bottom-left).</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultDpi = 96f;

    private static float _monitorDpi;
    private static float _insetLeft, _insetRight, _insetTop, _insetBottom;

    /// <summary>Framebuffer width in pixels, written by the backend (or a test).</summary>
    public static int Width { get; internal set; } = DefaultWidth;

    public static int Height { get; internal set; } = DefaultHeight;

    /// <summary>The override, else the monitor's value, else 96; never 0.</summary>
    public static float Dpi => Device.DpiOverride is > 0f and var forced ? forced
        : _monitorDpi > 0f ? _monitorDpi : DefaultDpi;

    /// <summary>0: no vertical sync; 1: sync every frame.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>The whole window, less any simulated inset.</summary>
    public static Rect SafeArea
    {
        get
        {
            var left = MathF.Min(_insetLeft, Width);
            var bottom = MathF.Min(_insetBottom, Height);
            var width = MathF.Max(0f, Width - left - _insetRight);
            var height = MathF.Max(0f, Height - bottom - _insetTop);
            return new Rect(left, bottom, width, height);
        }
    }

    /// <summary>Simulates a notch or rounded corners (a development setting); zeros restore the full window.</summary>
    public static void SimulateSafeAreaInset(float left, float right, float top, float bottom)
    {
        _insetLeft = MathF.Max(0f, left);
        _insetRight = MathF.Max(0f, right);
        _insetTop = MathF.Max(0f, top);
        _insetBottom = MathF.Max(0f, bottom);
    }

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    internal static void SetMonitorDpi(float dpi) => _monitorDpi = dpi;

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        _monitorDpi = 0f;
        VSyncCount = 0;
        SimulateSafeAreaInset(0, 0, 0, 0);
    }
}
