using System.Globalization;
using Engine;

namespace KillSave;

/// <summary>
/// Starts the built game again and again on one data folder and kills it (SIGKILL) at a seeded random moment around
/// its preferences save; after every kill the file must be whole and hold the last or the one-before-last save the
/// game named. Exit code 0 when every kill passed, 1 when one did not, 2 on bad arguments or no game.
/// Usage: KillSave [--kills N] [--seed N] [--program path/to/Zombies.dll]
/// </summary>
internal static class Program
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static int Main(string[] args)
    {
        int kills = 200, seed = 1;
        string? program = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--kills" when int.TryParse(value, CultureInfo.InvariantCulture, out kills) && kills >= 1:
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--program" when value is not null:
                    program = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"KillSave: '{args[i]}' is not understood; usage: KillSave [--kills N] [--seed N] [--program Zombies.dll]");
                    return 2;
            }
        }
        program ??= BuiltGame();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"KillSave: the game is not built at {program}");
            return 2;
        }
        // The store this program reads files with must not write a log of its own into the output.
        Log.ConsoleOutput = false;
        return new KillRun(program, kills, seed, Limit).Run();
    }

    // bench/KillSave/bin/<configuration>/<framework>/ -> src/Desktop/bin/<configuration>/<framework>/Zombies.dll
    private static string BuiltGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Desktop", "bin", here.Parent.Name, here.Name, "Zombies.dll");
    }
}
