using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Levels;

namespace Desktop;

/// <summary>Loads the game's configuration before anything starts; bad content ends the program with one line.</summary>
internal static class GameContent
{
    /// <summary>
    /// Reads the configuration and the service modules' settings (its "modules" folder) from
    /// <paramref name="directory"/> (the shipped folder when null). On bad content writes the one-line reason to
    /// <paramref name="error"/>, gives nothing and the exit code to end with. Every level of both level lists is
    /// read from <paramref name="levelsDirectory"/> (the shipped levels when null), so a broken level stops the
    /// start rather than its load in the middle of play.
    /// </summary>
    public static int TryLoad(string? directory, TextWriter error, out CoreConfig? core, out ModuleSettings? modules,
        string? levelsDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            // The module settings are read beside the configuration; a fault of the configuration is told first.
            var moduleRead = Task.Run(() => ModuleSettings.Load(directory is null ? null : Path.Combine(directory, "modules")));
            try
            {
                core = ConfigLoader.Load(directory);
            }
            finally
            {
                moduleRead.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            }
            modules = moduleRead.GetAwaiter().GetResult();
            LevelFiles.CheckAll(levelsDirectory, core.DedicatedConfigs.GameLevels, core.DedicatedConfigs.TestLevels);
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
