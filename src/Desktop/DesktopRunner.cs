using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Screens.Icons;
using Torvane.Zombies.Sound;
using Torvane.Zombies.StartScene;

namespace Desktop;

/// <summary>Loads the configuration, starts the engine on the start scene and runs its frame loop, with a window or without one.</summary>
internal static class DesktopRunner
{
    /// <summary>The wall clock's start in a seeded headless run.</summary>
    private static readonly DateTime SeededEpoch = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static int Run(DesktopOptions options)
    {
        // The window title and the data folder carry the game's name.
        Torvane.Zombies.GameProduct.Apply();
        // The icon atlas is drawn from shapes, the slowest piece of the start that needs nothing else: it draws on
        // the thread pool while the content is read and the window opens, and is ready when the host registers it.
        _ = Task.Run(() => IconSprites.AtlasOf(GameIcons.All));

        if (options.Headless)
        {
            // Content is checked before the host or any file of the data folder is touched.
            var loaded = GameContent.TryLoad(null, Console.Error, out var core, out var modules);
            if (core is null || modules is null)
                return loaded;
            PrepareMusic(core);
            using var headlessFolder = AcquireFolder(options);
            using var headless = Start(options, core, modules, headlessFolder.Folder, backend: null, ui: null);
            headless.Run(options.Frames);
            return ExitCodes.Ok;
        }

        // The content is read on the thread pool while the window opens and its renderers load the shader and the
        // fonts (native set-up only, no engine object is made meanwhile); bad content closes the window again before
        // anything is drawn or any file is touched.
        var reading = Task.Run(ReadContent);
        RaylibWindow window;
        try
        {
            window = new RaylibWindow();
        }
        catch (NoDisplayException)
        {
            if (reading.Result.Core is null)
                return Report(reading.Result);
            throw;
        }
        var renderer = new SceneRenderer(window.LitShader);
        var ui = new UiRenderer(renderer);
        renderer.Overlays.Add(ui);
        window.Renderer = renderer;
        if (reading.Result is not { Core: { } gameCore, Modules: { } gameModules })
        {
            window.Dispose();
            return Report(reading.Result);
        }

        // Held for the whole run: a second copy on the same folder stops here with one line.
        DataFolderLock folder;
        try
        {
            folder = AcquireFolder(options);
        }
        catch
        {
            window.Dispose();
            throw;
        }
        using var heldFolder = folder;
        window.ScreenshotOnClose = options.ScreenshotPath;
        window.Presented += frames =>
        {
            if (frames == 1)
                ReportStartup();
            // Ask during the frame before the last so the last one drawn is the one kept.
            if (options.ScreenshotPath is { } shot && options.Frames is { } limit && frames == limit - 1)
                window.RequestScreenshot(shot);
        };
        if (options.ScreenshotPath is { } first && options.Frames == 1)
            window.RequestScreenshot(first);

        // The host closes the window (and the renderer with it) when it quits. Without a sound device the game
        // runs silent; the device says so once.
        using (var audio = new RaylibAudioDevice())
        using (var host = Start(options, gameCore, gameModules, folder.Folder, window, ui))
        {
            Audio.Device = audio;
            host.Run(options.Frames);
        }

        if (options.ScreenshotPath is not null && window.LastScreenshotPath is null)
        {
            Console.Error.WriteLine(DesktopOptions.Message(window.LastScreenshotError ?? "the screenshot was not written"));
            return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    private static DataFolderLock AcquireFolder(DesktopOptions options) => DataFolderLock.Acquire(
        DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable,
            // Unverified: a home that does not exist yet is created with the folder, not turned into the working folder.
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)));

    private static ContentRead ReadContent()
    {
        var error = new StringWriter();
        var code = GameContent.TryLoad(null, error, out var core, out var modules);
        if (core is not null)
            PrepareMusic(core);
        return new ContentRead(code, core, modules, error.ToString());
    }

    // The music is synthesized on its first play, which comes in the middle of the start scene's build; made on the
    // thread pool as soon as the configuration names it, it is ready by then (the bank makes each clip once).
    private static void PrepareMusic(CoreConfig core)
    {
        var clip = core.DedicatedConfigs.Sound.Music.clip;
        _ = Task.Run(() => SoundBank.Get(clip));
    }

    private static int Report(ContentRead read)
    {
        Console.Error.Write(read.Error);
        return read.Code;
    }

    private sealed record ContentRead(int Code, CoreConfig? Core, ModuleSettings? Modules, string Error);

    /// <summary>A host with the platform set up (data folder, log file, preferences, random seed, stand-ins) on the start scene.</summary>
    private static EngineHost Start(DesktopOptions options, CoreConfig core, ModuleSettings modules, string dataFolder, IWindowBackend? backend, UiRenderer? ui)
    {
        var host = new EngineHost(new HostOptions
        {
            Headless = backend is null,
            Backend = backend,
            // The game's start-up hooks (its logger among them) are found in its assembly.
            StartupAssemblies = [typeof(Torvane.Utils.TorvaneLog).Assembly],
        });
        Application.SetDataDirectory(dataFolder);
        var data = Application.PersistentDataPath;
        Log.ForcedOn = options.ForceLog;
        Rng.InitState(options.Seed ?? Environment.TickCount);
        Application.UrlMode = UrlOpenMode.Launch;
        // A quit from game code (the console's "quit") ends the run before any frame limit: keep that frame.
        ScreenCapture.CaptureOnQuit(options.ScreenshotPath);
        // In the window a person closes the ad; headless and frame-limited runs let it close itself when its
        // countdown ends, since nobody is there to press the button. Only a player's run reaches beyond the machine:
        // a run that set the probe variable is not one, and a local probe's redirect must not take it elsewhere.
        var seededHeadless = backend is null && options.Seed is not null;
        var standIns = new StandInSettings
        {
            AdAutoClose = backend is null || options.Frames is not null,
            // The device rating times real work, so a busy machine would pick another quality level: a seeded
            // headless run rates every machine as a typical desktop.
            DeviceRatingScore = seededHeadless ? DeviceRating.TypicalDesktopScore : null,
            WebRequestLoopbackOnly = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(ProbeOverride.Variable)),
        };
        // A seeded headless run repeats: its clock is the game's (fixed frames), and the notifications' wall clock
        // follows it from a fixed date.
        Func<DateTime>? localNow = seededHeadless
            ? () => SeededEpoch.AddSeconds(Time.RealtimeSinceStartupAsDouble)
            : null;
        try
        {
            Log.OpenFile(data);
            Prefs.UseFileStore(data);
            StandIns.Reset(standIns, new DispatcherCallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, data, localNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Dispose();
            throw new DataFolderException($"the data folder {data} cannot be used: {e.Message}");
        }
        // The new host emptied the sprite registry and the default font: both come back before the scene is built.
        GameIcons.EnsureRegistered();
        ui?.Install();
        StartSceneBuilder.Register(core, modules);
        host.Start(StartSceneBuilder.SceneName);
        if (options.ForceLog)
            LaunchTimer.Watch();
        return host;
    }

    private static void ReportStartup()
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn {elapsed.TotalMilliseconds:F0} ms after the process started");
    }
}
