using Engine;

namespace Torvane.GameGraphics;

/// <summary>Registers the per-level graphics settings as the "graphicsSettings" text resource.</summary>
internal static class GraphicsContent
{
    public const string FileName = "graphicsSettings.json";

    // Resources are emptied with every host, so the text is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        var text = Quenlark.Common.Modules.ModuleSettingsFile.ReadText(FileName);
        if (text is not null)
            Resources.RegisterText(QualityManager.SettingsFileName, text);
    }
}
