using System.Text.Json;
using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>
/// Reads the configuration from content/config: core.json for the root and one file per dedicated configuration.
/// Each file is checked field by field, read, and then held to the rules the game relies on; the first fault stops
/// the load with a <see cref="ConfigException"/>.
/// </summary>
public static class ConfigLoader
{
    public const string CoreFile = "core.json";

    /// <summary>The dedicated files and where each one goes.</summary>
    internal static readonly (string File, Type Type, Action<CoreConfig.DedicatedConfigsList, object> Set)[] Dedicated =
    [
        ("levels.json", typeof(LevelsConfig), (d, v) => d.GameLevels = (LevelsConfig)v),
        ("test_levels.json", typeof(LevelsConfig), (d, v) => d.TestLevels = (LevelsConfig)v),
        ("camera.json", typeof(CameraConfig), (d, v) => d.Camera = (CameraConfig)v),
        ("bots.json", typeof(BotsConfig), (d, v) => d.Bots = (BotsConfig)v),
        ("skins.json", typeof(SkinsConfig), (d, v) => d.Skins = (SkinsConfig)v),
        ("tutorial.json", typeof(TutorialConfig), (d, v) => d.Tutorial = (TutorialConfig)v),
        ("writings.json", typeof(WritingsConfig), (d, v) => d.Writings = (WritingsConfig)v),
        ("difficulty.json", typeof(DynamicDifficultyConfig), (d, v) => d.DifficultyConfig = (DynamicDifficultyConfig)v),
        ("world_map.json", typeof(WorldMapConfig), (d, v) => d.MapConfig = (WorldMapConfig)v),
        ("bonuses.json", typeof(BonusesConfig), (d, v) => d.Bonuses = (BonusesConfig)v),
        ("chests.json", typeof(ChestsConfig), (d, v) => d.Chest = (ChestsConfig)v),
        ("sound.json", typeof(SoundConfig), (d, v) => d.Sound = (SoundConfig)v),
        ("improvements.json", typeof(ImprovementsConfig), (d, v) => d.Improvements = (ImprovementsConfig)v),
    ];

    /// <summary>The folder the game ships its configuration in, beside the program.</summary>
    public static string DefaultDirectory => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config");

    public static CoreConfig Load(string? directory = null)
    {
        var folder = directory ?? DefaultDirectory;
        // A file's first read pays for compiling its types' reading: the dedicated files (plain data, no engine
        // objects) are read on the thread pool while this thread reads core.json, which names shared materials.
        var dedicated = Array.ConvertAll(Dedicated, d => Task.Run(() => Read(folder, d.File, d.Type)));
        CoreConfig core;
        try
        {
            core = (CoreConfig)Read(folder, CoreFile, typeof(CoreConfig));
        }
        finally
        {
            // Whatever happens here, nothing is left reading once the load has ended.
            Task.WaitAll(Array.ConvertAll(dedicated, t => t.ContinueWith(static _ => { }, TaskScheduler.Default)));
        }
        // Faults are reported in file order, as a load one file after another would meet them.
        for (var i = 0; i < Dedicated.Length; i++)
            Dedicated[i].Set(core.DedicatedConfigs, dedicated[i].GetAwaiter().GetResult());
        foreach (var scheme in core.Visual.ColorSchemes)
            scheme.Validate();
        // Content names the player's see-through layer; it is the engine's see-through shader that makes it one.
        if (core.SeeThroughMaterial is { } seeThrough)
            seeThrough.ShaderName = Material.SeeThroughShader;
        core.Validate();
        ConfigRules.Check(core);
        return core;
    }

    /// <summary>One file, checked and read into <paramref name="type"/>.</summary>
    public static object Read(string folder, string file, Type type)
    {
        var path = System.IO.Path.Combine(folder, file);
        if (!System.IO.File.Exists(path))
            throw new ConfigException(file, "", "missing file");
        return Parse(System.IO.File.ReadAllText(path), file, type);
    }

    /// <summary>Content text, checked and read into <paramref name="type"/>; <paramref name="file"/> names it in errors.</summary>
    public static object Parse(string text, string file, Type type)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ConfigException(file, $"line {(e.LineNumber ?? 0) + 1}", "is not valid JSON");
        }
        using (document)
            JsonShape.Check(type, document.RootElement, file);
        try
        {
            return ContentJson.Deserialize(text, type) ?? throw new ConfigException(file, "", "holds null");
        }
        catch (JsonException e)
        {
            // The shape check catches nearly everything first; what is left (a number out of range) lands here.
            var field = e.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : "";
            throw new ConfigException(file, field, "cannot be read: " + e.Message.Split('.')[0]);
        }
    }
}
