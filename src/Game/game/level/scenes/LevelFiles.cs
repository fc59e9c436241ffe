using System.Text.Json;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>
/// Reads level descriptions from content/levels, one file per level scene, checked like the configuration: the
/// shape and ranges of every field, then the rules that span fields. The first fault throws a
/// <see cref="ConfigException"/> naming the file and the field.
/// </summary>
public static class LevelFiles
{
    /// <summary>The folder the game ships its levels in, beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string FileOf(string scene) => scene + ".json";

    public static LevelDescription Load(string scene, string? directory = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        var file = FileOf(scene);
        var path = Path.Combine(directory ?? DefaultDirectory, file);
        if (!File.Exists(path))
            throw new ConfigException(file, "", "missing file");
        return Parse(File.ReadAllText(path), file);
    }

    /// <summary>A description's text, checked and read; <paramref name="file"/> names it in errors.</summary>
    public static LevelDescription Parse(string text, string file)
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
            JsonShape.Check(typeof(LevelDescription), document.RootElement, file);
        LevelDescription level;
        try
        {
            level = ContentJson.Deserialize<LevelDescription>(text);
        }
        catch (JsonException e)
        {
            var field = e.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : "";
            throw new ConfigException(file, field, "cannot be read: " + e.Message.Split('.')[0]);
        }
        LevelRules.Check(level, file);
        return level;
    }

    /// <summary>The scenes of every level of the lists, in order, each once.</summary>
    public static List<string> SceneNames(params LevelsConfig[] lists)
    {
        var names = new List<string>();
        foreach (var list in lists)
        {
            foreach (var location in list.Locations)
            {
                foreach (var level in location.Levels)
                {
                    var name = level.LevelScene.SceneName;
                    if (name.Length > 0 && !names.Contains(name))
                        names.Add(name);
                }
            }
        }
        return names;
    }

    /// <summary>
    /// Reads every level of the lists, so a broken one stops the start rather than its load. The files are read side
    /// by side on the thread pool; the first fault in list order is the one thrown.
    /// </summary>
    public static void CheckAll(string? directory, params LevelsConfig[] lists)
    {
        var reads = SceneNames(lists).ConvertAll(scene => Task.Run(() => Load(scene, directory)));
        Task.WaitAll(reads.ConvertAll(static t => t.ContinueWith(static _ => { }, TaskScheduler.Default)));
        foreach (var read in reads)
            read.GetAwaiter().GetResult();
    }
}
