using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;

namespace Desktop;

/// <summary>Loads the game's configuration before anything starts; bad content ends the program with one line.</summary>
internal static class GameContent
{
    /// <summary>
    /// Reads the configuration and the service modules' settings (its "modules" folder) from
    /// <paramref name="directory"/> (the shipped folder when null). On bad content writes the one-line reason to
    /// <paramref name="error"/>, gives nothing and the exit code to end with.
    /// </summary>
    public static int TryLoad(string? directory, TextWriter error, out CoreConfig? core, out ModuleSettings? modules)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            core = ConfigLoader.Load(directory);
            modules = ModuleSettings.Load(directory is null ? null : Path.Combine(directory, "modules"));
            return ExitCodes.Ok;
        }
        catch (ConfigException e)
        {
            // The reason names the file, the field and the rule; a stack trace would tell the player nothing.
            error.WriteLine(e.Message);
            core = null;
            modules = null;
            return ExitCodes.Usage;
        }
    }
}
