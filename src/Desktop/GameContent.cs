using Torvane.Zombies.Configs;

namespace Desktop;

/// <summary>Loads the game's configuration before anything starts; bad content ends the program with one line.</summary>
internal static class GameContent
{
    /// <summary>
    /// Reads the configuration from <paramref name="directory"/> (the shipped folder when null). On bad content
    /// writes the one-line reason to <paramref name="error"/>, gives no configuration and the exit code to end with.
    /// </summary>
    public static int TryLoad(string? directory, TextWriter error, out CoreConfig? core)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            core = ConfigLoader.Load(directory);
            return ExitCodes.Ok;
        }
        catch (ConfigException e)
        {
            // The reason names the file, the field and the rule; a stack trace would tell the player nothing.
            error.WriteLine(e.Message);
            core = null;
            return ExitCodes.Usage;
        }
    }
}
