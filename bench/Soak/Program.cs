using Soak;

var options = SoakOptions.Parse(args, Console.Error);
if (options is null)
    return 2;
try
{
    return SoakRun.Run(options, Console.Out);
}
catch (Exception e)
{
    Console.Error.WriteLine($"soak: unhandled {e}");
    return 1;
}
