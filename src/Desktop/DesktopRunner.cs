using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Desktop;

/// <summary>Runs the frame loop, with a window or without one.</summary>
internal static class DesktopRunner
{
    private const float HeadlessStep = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(dataDir);

        var scene = new DemoScene(options.Seed ?? Environment.TickCount);
        if (options.Headless)
        {
            // The same frames with a fixed step and nothing drawn.
            for (var frame = 0; frame < options.Frames; frame++)
                scene.Advance(HeadlessStep);
            return ExitCodes.Ok;
        }

        using var window = new RaylibWindow();
        using var renderer = new DemoRenderer(scene, window.LitShader);
        window.Renderer = renderer;

        var frames = 0;
        while (true)
        {
            window.PollEvents();
            var last = window.CloseRequested || (options.Frames is { } limit && frames + 1 >= limit);
            if (last && options.ScreenshotPath is { } shot)
                window.RequestScreenshot(shot);

            scene.Advance(window.FrameTime);
            window.Render();
            window.Present();
            frames++;
            if (frames == 1)
                ReportStartup();
            if (last)
                break;
        }

        if (options.ScreenshotPath is not null && window.LastScreenshotPath is null)
        {
            Console.Error.WriteLine($"Zombies: {window.LastScreenshotError ?? "the screenshot was not written"}");
            return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    private static void ReportStartup()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var elapsed = DateTime.Now - started;
        Log.Info($"First frame drawn {elapsed.TotalMilliseconds:F0} ms after the process started");
    }
}
