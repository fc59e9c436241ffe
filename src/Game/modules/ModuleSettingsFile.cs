using Engine;
using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules;

/// <summary>
/// Reads the service modules' settings from content/config/modules beside the program. A missing file gives the
/// defaults with a warning; a file that does not parse, misses a field or breaks a field's range stops the start
/// with a <see cref="ConfigException"/> naming the file, the field and the rule, as the game's configuration does.
/// </summary>
public static class ModuleSettingsFile
{
    public static string Folder => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config", "modules");

    public static T Load<T>(string fileName) where T : new() => Load<T>(Folder, fileName);

    public static T Load<T>(string folder, string fileName) where T : new()
    {
        var path = System.IO.Path.Combine(folder, fileName);
        if (!System.IO.File.Exists(path))
        {
            Log.Warning($"Module settings {fileName} not found; using the defaults.");
            return new T();
        }
        return (T)ConfigLoader.Parse(System.IO.File.ReadAllText(path), fileName, typeof(T));
    }

    /// <summary>The text of a file in the folder, or null when it is missing.</summary>
    public static string? ReadText(string fileName)
    {
        var path = System.IO.Path.Combine(Folder, fileName);
        return System.IO.File.Exists(path) ? System.IO.File.ReadAllText(path) : null;
    }
}
