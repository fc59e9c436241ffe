using Torvane.GameGraphics;
using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules;

/// <summary>What the modules rely on across fields, once each field is in its range.</summary>
internal static class ModuleSettingsRules
{
    public static void Check(ModuleSettings settings)
    {
        // The recommended level steps up through the thresholds in order; crossed ones would skip a level.
        var q = settings.Quality;
        ConfigRules.Rule(q.MediumMaxScores >= q.LowMaxScores, "quality.json", "MediumMaxScores", "must be at least LowMaxScores", q.MediumMaxScores);
        ConfigRules.Rule(q.HighMaxScores >= q.MediumMaxScores, "quality.json", "HighMaxScores", "must be at least MediumMaxScores", q.HighMaxScores);

        // A pulse is looked up by its id; a repeated one would never be reached.
        var ids = new HashSet<int>();
        var vibrations = settings.Vibrations.Vibrations;
        for (var i = 0; i < vibrations.Length; i++)
            ConfigRules.Rule(ids.Add(vibrations[i].id), "vibrations.json", ConfigRules.Index("Vibrations", i) + ".id", "repeats an earlier id", vibrations[i].id);

        // Settings are looked up by the quality level's name; another name is never used.
        foreach (var name in settings.Graphics.SettingLevels.Keys)
        {
            ConfigRules.Rule(Enum.TryParse<Quality>(name, ignoreCase: false, out var level) && Enum.IsDefined(level) && !char.IsAsciiDigit(name[0]),
                "graphicsSettings.json", "SettingLevels." + name, $"is not a quality level ({string.Join(", ", Enum.GetNames<Quality>())})", name);
        }
    }
}
