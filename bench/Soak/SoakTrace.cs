using Playthrough;

namespace Soak;

/// <summary>
/// The trace flags, taken out of the command line before the rest is read: <c>--trace PATH</c> writes a line a frame
/// (<see cref="FrameTrace"/>) to PATH, and <c>--trace-against PATH</c> compares that trace, once the run is over,
/// with one an earlier run wrote and names the first frame and entry where they part.
/// </summary>
internal sealed class SoakTrace : IDisposable
{
    private readonly StreamWriter _writer;

    private SoakTrace(string path, string? against)
    {
        Path = path;
        Against = against;
        _writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        Trace = new FrameTrace { Output = _writer, Keep = false };
    }

    public string Path { get; }
    public string? Against { get; }
    public FrameTrace Trace { get; }

    /// <summary>The trace paths the flags give (null for none) and the arguments left; false on a flag without its path.</summary>
    public static bool TryTake(string[] args, TextWriter error, out (string Path, string? Against)? trace, out string[] rest)
    {
        string? path = null, against = null;
        var left = new List<string>();
        trace = null;
        rest = [];
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--trace" or "--trace-against"))
            {
                left.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length)
            {
                error.WriteLine($"soak: {args[i]} needs a file path");
                return false;
            }
            if (args[i] == "--trace")
                path = args[++i];
            else
                against = args[++i];
        }
        if (against is not null && path is null)
        {
            error.WriteLine("soak: --trace-against needs --trace PATH for this run's trace");
            return false;
        }
        trace = path is null ? null : (path, against);
        rest = [.. left];
        return true;
    }

    /// <summary>Starts writing the trace to its path.</summary>
    public static SoakTrace Open((string Path, string? Against) paths) => new(paths.Path, paths.Against);

    /// <summary>Ends the trace; with a trace to compare against, reports the first difference. False when they differ.</summary>
    public bool Finish(TextWriter output)
    {
        _writer.Flush();
        _writer.Dispose();
        if (Against is null)
            return true;
        var difference = FrameTrace.FirstDifference(File.ReadAllLines(Against), File.ReadAllLines(Path));
        output.WriteLine(difference is null
            ? $"trace: the same as {Against}, frame by frame"
            : $"trace: FAILED, differs from {Against} at {difference}");
        return difference is null;
    }

    public void Dispose() => _writer.Dispose();
}
