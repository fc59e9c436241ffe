using System.Globalization;

namespace Soak;

/// <summary>
/// The command line: <c>--rounds N</c> (300), <c>--seed S</c> (1), <c>--every K</c> rounds a report (20), and
/// <c>--memory-limit-mb M</c> (none): managed memory no report may pass.
/// </summary>
internal sealed record SoakOptions(int Rounds, int Seed, int Every, int MemoryLimitMegabytes = 0)
{
    public static SoakOptions? Parse(string[] args, TextWriter error)
    {
        var (rounds, seed, every, limit) = (300, 1, 20, 0);
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                error.WriteLine($"soak: {args[i]} needs a whole number of 1 or more");
                return null;
            }
            switch (args[i++])
            {
                case "--rounds":
                    rounds = value;
                    break;
                case "--seed":
                    seed = value;
                    break;
                case "--every":
                    every = value;
                    break;
                case "--memory-limit-mb":
                    limit = value;
                    break;
                default:
                    error.WriteLine($"soak: unknown option {args[i - 1]}; use --rounds N, --seed S, --every K, --memory-limit-mb M");
                    return null;
            }
        }
        return new SoakOptions(rounds, seed, every, limit);
    }
}
