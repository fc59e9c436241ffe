using Engine;

namespace Quenlark.Common.Misc;

/// <summary>Each host starts the console's collectors afresh and with its templates registered.</summary>
internal static class ConsoleStartup
{
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue + 1)]
    internal static void Reset()
    {
        DebugLogs.Reset();
        DebugCommands.Reset();
        ConsoleTemplates.Register();
    }

    /// <summary>
    /// A windowed run gets the overlay kept across scene loads, so the back-quote key opens the console; headless
    /// runs (the tests) create theirs when they need one.
    /// </summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    internal static void CreateOverlayInWindow()
    {
        if (EngineHost.Current is not { Options.Headless: false })
            return;
        var tools = ConsoleTemplates.BuildOverlay(force: true, console: true, fps: false);
        EngineObject.DontDestroyOnLoad(tools.GameObject);
        tools.GameObject.SetActive(true);
    }
}
