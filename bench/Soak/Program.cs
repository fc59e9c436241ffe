/*
 * Takes the trace flags out first, because SoakOptions.Parse rejects options it does not know,
 * then runs the soak.
 */
using Soak;

if (!SoakTrace.TryTake(args, Console.Error, out var tracePaths, out var rest))
    return 2;
var options = SoakOptions.Parse(rest, Console.Error);
if (options is null)
    return 2;
using var trace = tracePaths is { } paths ? SoakTrace.Open(paths) : null;
try
{
    var result = SoakRun.Run(options, Console.Out, trace?.Trace);
    // Finish runs even when the soak failed, so a trace difference is still reported.
    return trace is null || trace.Finish(Console.Out) ? result : 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"soak: unhandled {e}");
    return 1;
}
