using System.Text.Json;
using Engine;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>
/// Registers one scene per level of the shipped level lists (levels.json and test_levels.json): loading it reads
/// the level's description and builds it.
/// </summary>
public static class LevelScenes
{
    public static readonly string[] LevelLists = ["levels.json", "test_levels.json"];

    // Scenes are emptied with every host, so the levels are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        foreach (var scene in ShippedSceneNames())
            SceneManager.Register(scene, _ => LevelSceneBuilder.Build(LevelFiles.Load(scene)));
    }

    /// <summary>
    /// The level scenes the shipped lists name, read from the JSON alone: the configuration is checked (and a broken
    /// list reported) by its own load.
    /// </summary>
    public static List<string> ShippedSceneNames(string? configDirectory = null)
    {
        var names = new List<string>();
        foreach (var list in LevelLists)
        {
            var path = Path.Combine(configDirectory ?? ConfigLoader.DefaultDirectory, list);
            if (!File.Exists(path))
                continue;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(path));
                Collect(document.RootElement, names);
            }
            catch (JsonException)
            {
                // The configuration's load names the fault.
            }
        }
        return names;
    }

    private static void Collect(JsonElement root, List<string> names)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Locations", out var locations) || locations.ValueKind != JsonValueKind.Array)
            return;
        foreach (var location in locations.EnumerateArray())
        {
            if (location.ValueKind != JsonValueKind.Object || !location.TryGetProperty("Levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var level in levels.EnumerateArray())
            {
                if (level.ValueKind == JsonValueKind.Object && level.TryGetProperty("LevelScene", out var field) && field.ValueKind == JsonValueKind.Object
                    && field.TryGetProperty("m_SceneName", out var name) && name.ValueKind == JsonValueKind.String
                    && name.GetString() is { Length: > 0 } scene && !names.Contains(scene))
                    names.Add(scene);
            }
        }
    }
}
