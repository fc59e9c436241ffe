using Soak;

if (!SoakTrace.TryTake(args, Console.Error, out var trace, out var rest))
    return 2;
using var traced = trace;
var options = SoakOptions.Parse(rest, Console.Error);
if (options is null)
    return 2;
try
{
    var result = SoakRun.Run(options, Console.Out, trace?.Trace);
    return trace is null || trace.Finish(Console.Out) ? result : 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"soak: unhandled {e}");
    return 1;
}
