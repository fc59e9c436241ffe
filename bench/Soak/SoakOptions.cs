using System.Globalization;

namespace Soak;

/// <summary>
/// The command line: <c>--rounds N</c> (300), <c>--seed S</c> (1), <c>--every K</c> rounds a report (20), and
/// <c>--memory-limit-mb M</c> (none): managed memory no report may pass, and <c>--dump-at R1,R2</c> (none): rounds
/// after whose report the run waits for a line on standard input, so a heap dump can be taken of a known state.
/// </summary>
internal sealed record SoakOptions(int Rounds, int Seed, int Every, int MemoryLimitMegabytes = 0, IReadOnlySet<int>? DumpAt = null)
{
    public static SoakOptions? Parse(string[] args, TextWriter error)
    {
        var (rounds, seed, every, limit) = (300, 1, 20, 0);
        var dumpAt = new HashSet<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--dump-at")
            {
                var list = i + 1 < args.Length ? args[++i].Split(',') : [];
                foreach (var item in list)
                {
                    if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var at) || at < 1)
                    {
                        error.WriteLine("soak: --dump-at needs rounds of 1 or more, e.g. --dump-at 20,60");
                        return null;
                    }
                    dumpAt.Add(at);
                }
                if (list.Length == 0)
                {
                    error.WriteLine("soak: --dump-at needs rounds of 1 or more, e.g. --dump-at 20,60");
                    return null;
                }
                continue;
            }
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
                    error.WriteLine($"soak: unknown option {args[i - 1]}; use --rounds N, --seed S, --every K, --memory-limit-mb M, --dump-at R1,R2");
                    return null;
            }
        }
        return new SoakOptions(rounds, seed, every, limit, dumpAt);
    }
}
