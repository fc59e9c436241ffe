/*
 * Turns the argument list into an options object in one left-to-right pass, then checks how the
 * options combine. Parse gathers values in locals, with Value taking the argument after a flag and
 * ParseInt converting it, and builds the object only once the rules between options hold. Bad
 * input leaves as a UsageException, whose text Message prefixes for the user.
 */
using System.Globalization;

namespace Desktop;

/// <summary>What the command line asked for. Built only by <see cref="Parse"/>, which rejects anything it cannot honour.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The game's name as its window shows it; every message of the program uses it.</summary>
    public const string ProgramName = Torvane.Zombies.GameProduct.Name;

    /// <summary>
    /// The closing quotes set the margin: their indentation is cut from each line, so the options
    /// print indented by two spaces.
    /// </summary>
    public const string Usage =
        """
        Zombie Tower
        Usage: Zombies [options]   (from the source: dotnet run --project src/Desktop -- [options])
          --frames N           quit after N frames
          --screenshot PATH    save the last frame as a PNG before quitting (in the window: not with --headless)
          --data-dir PATH      keep preferences, logs and records in PATH
          --seed N             seed the random source (with --headless: the same seed gives the same run)
          --headless           run with no window at a fixed 60 frames a second of game time (needs --frames)
          --log                keep the log on even where the game turns it off (and the console's output shown)
          --check-image PATH   exit 0 if the PNG has more than one colour, 1 if it has one, 2 if unreadable
          --help               show this text

        Set ZOMBIE_TOWER_PROBE=connected (or an http address on this machine) to keep the connectivity probe off the internet.
        """;

    /// <summary>One line for the user, prefixed with the program's name.</summary>
    public static string Message(string text) => $"{ProgramName}: {text}";

    /// <summary>
    /// Null when the option was not given; otherwise at least 1, because Parse refuses smaller
    /// values.
    /// </summary>
    public int? Frames { get; private init; }
    public string? ScreenshotPath { get; private init; }
    public string? DataDir { get; private init; }
    public int? Seed { get; private init; }
    public bool Headless { get; private init; }
    public string? CheckImagePath { get; private init; }
    public bool Help { get; private init; }
    public bool ForceLog { get; private init; }

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a one-line reason on bad input.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null, seed = null;
        string? screenshot = null, dataDir = null, checkImage = null;
        bool headless = false, help = false, forceLog = false;
        // Holds the flags as typed, not their values, so its count is also the number of options
        // given. "--help" and "-h" are two different entries and may appear together.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag))
                throw new UsageException($"{flag} is given more than once");

            switch (flag)
            {
                case "--frames":
                    // Value moves i on to the number, which is why the message below can quote
                    // args[i]. "--frames -5" gets through Value and ParseInt and is stopped by the
                    // range check.
                    frames = ParseInt(flag, Value(args, ref i));
                    if (frames < 1)
                        throw new UsageException($"--frames needs a whole number of at least 1, not '{args[i]}'");
                    break;
                case "--seed":
                    seed = ParseInt(flag, Value(args, ref i));
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--check-image":
                    checkImage = Value(args, ref i);
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--log":
                    forceLog = true;
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                default:
                    throw new UsageException($"unknown option '{flag}' (try --help)");
            }
        }

        // Help wins over the combination rules below but not over the loop: "--help --headless"
        // shows the text, while "--help --bogus" still throws.
        if (help)
            return new DesktopOptions { Help = true };
        // The flag itself is one entry in the set, so "--check-image a.png --log" counts 2 and is
        // refused.
        if (checkImage is not null && seen.Count > 1)
            throw new UsageException("--check-image takes no other option");
        if (headless && frames is null)
            throw new UsageException("--headless needs --frames N");
        if (headless && screenshot is not null)
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless");

        return new DesktopOptions
        {
            Frames = frames,
            ScreenshotPath = screenshot,
            DataDir = dataDir,
            Seed = seed,
            Headless = headless,
            CheckImagePath = checkImage,
            ForceLog = forceLog,
        };
    }

    /// <summary>
    /// On entry i points at the flag, on return at its value, so the loop's own i++ lands on the
    /// next flag. With "--seed 7 --log", i goes from 0 to 1 here and then to 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        // Only a double dash marks the next argument as a flag: "--screenshot --log" is a missing
        // value, while "--seed -7" is accepted.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{flag} needs a value");
        i++;
        if (string.IsNullOrWhiteSpace(args[i]))
            throw new UsageException($"{flag} needs a value");
        return args[i];
    }

    /// <summary>
    /// A sign is the only extra allowed: "+5" gives 5, while "1,000", " 5" and "2.0" fail. A number
    /// too large for an int, such as 3000000000, fails with the same message.
    /// </summary>
    private static int ParseInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{flag} needs a whole number, not '{text}'");
}
