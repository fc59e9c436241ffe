using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>
/// The desktop window. One at a time: Raylib keeps a single global window and GL context.
/// Per frame the host calls <see cref="PollEvents"/>, then <see cref="Render"/>, then <see cref="Present"/>.
/// </summary>
public sealed partial class RaylibWindow : IWindowBackend
{
    private static readonly Color DefaultClear = new(196, 220, 236, 255);

    private bool _drawing;
    private bool _disposed;
    private bool _presentedSincePoll = true;

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when there is nothing to open it on.</summary>
    public RaylibWindow(WindowSettings? settings = null)
    {
        Settings = settings ?? new WindowSettings();
        DisplayCheck.EnsureAvailable();
        RaylibLog.Quiet();

        var flags = (ConfigFlags)0;
        if (Settings.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (Settings.Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (Settings.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Settings.Width, Settings.Height, Settings.Title);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("the display refused to open a window with OpenGL 3.3");

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Settings.TargetFrameRate);
        try
        {
            LitShader = new LitShader();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public WindowSettings Settings { get; }

    /// <summary>The shader the scene draws with, loaded once the window exists.</summary>
    public LitShader LitShader { get; }

    /// <summary>What <see cref="Render"/> draws; nothing but the clear colour while it is null. Disposed with the window.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public Color ClearColor { get; set; } = DefaultClear;

    public bool CloseRequested { get; private set; }

    /// <summary>Where to save the frame in which the user closes the window; null keeps nothing.</summary>
    public string? ScreenshotOnClose { get; set; }

    /// <summary>Raised after each present with the number of frames presented so far.</summary>
    public event System.Action<long>? Presented;

    /// <summary>True for the frame in which the window changed size.</summary>
    public bool Resized { get; private set; }

    public bool Focused { get; private set; } = true;

    public bool Minimized { get; private set; }

    /// <summary>Framebuffer size in pixels (larger than the window's on a high-density monitor).</summary>
    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>Dots per inch of the window's monitor, from its scale over the 96 of a plain desktop; never 0.</summary>
    public float Dpi
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI().X;
            return scale > 0f && float.IsFinite(scale) ? 96f * scale : 96f;
        }
    }

    /// <summary>Seconds the last frame took, as Raylib measured it (including the wait for the target rate).</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Frames presented since the window opened.</summary>
    public long FramesPresented { get; private set; }

    public void PollEvents()
    {
        // Raylib gathers events inside EndDrawing. A paused host presents nothing, so gather them here then.
        if (!_presentedSincePoll)
            Raylib.PollInputEvents();
        _presentedSincePoll = false;
        if (Raylib.WindowShouldClose() && !CloseRequested)
        {
            CloseRequested = true;
            // The host ends after this frame: it is the last one to keep.
            if (ScreenshotOnClose is { } path)
                RequestScreenshot(path);
        }
        Resized = Raylib.IsWindowResized();
        Focused = Raylib.IsWindowFocused();
        Minimized = Raylib.IsWindowMinimized();
        ApplyFrameRate();
        PublishToEngine();
    }

    private int _appliedFrameRate = int.MinValue;

    // The game sets the frame rate while it runs (at start, then from its graphics settings); -1 keeps the window's own.
    private void ApplyFrameRate()
    {
        var wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : Settings.TargetFrameRate;
        if (wanted == _appliedFrameRate)
            return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public void Render()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_drawing)
        {
            Raylib.BeginDrawing();
            _drawing = true;
        }
        Raylib.ClearBackground(ClearColor);
        if (Renderer is { } renderer)
        {
            renderer.Draw3D();
            renderer.Draw2D();
        }
    }

    public void Present()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_drawing)
        {
            // Nothing was rendered this frame; still end one so events keep flowing.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ClearColor);
        }
        if (ScreenCapture.TakePending() is { } requested)
            RequestScreenshot(requested);
        var shot = CaptureIfPending();
        Raylib.EndDrawing();
        _drawing = false;
        _presentedSincePoll = true;
        FramesPresented++;
        if (shot is { } pending)
            WriteScreenshot(pending);
        Presented?.Invoke(FramesPresented);
    }

    /// <summary>Releases the GPU objects and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_drawing)
            Raylib.EndDrawing();
        // GPU objects of the renderer must go while the context still exists.
        (Renderer as IDisposable)?.Dispose();
        LitShader.Dispose();
        Raylib.CloseWindow();
    }
}
