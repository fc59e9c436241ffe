/*
 * Maps a command line to an exit code. Main parses the arguments and takes the first path that
 * applies: the help text, the image check, or the run itself, whose result is returned as it is.
 * Refusals the user can act on arrive as exceptions and leave as one line on standard error.
 */
using Engine.RaylibBackend;

namespace Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(DesktopOptions.Message(e.Message));
            return ExitCodes.Usage;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.CheckImagePath is { } image)
            return CheckImage(image);

        // Just these two exceptions become a message and the usage code; others leave Main
        // unhandled and keep their stack trace.
        try
        {
            return DesktopRunner.Run(options);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(DesktopOptions.Message(e.Message));
            return ExitCodes.Usage;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(DesktopOptions.Message(e.Message));
            return ExitCodes.Usage;
        }
    }

    private static int CheckImage(string path)
    {
        var result = ImageCheck.Inspect(path);
        switch (result)
        {
            case ImageCheckResult.Varied:
                Console.WriteLine($"{path}: more than one colour");
                return ExitCodes.Ok;
            case ImageCheckResult.Uniform:
                Console.Error.WriteLine(DesktopOptions.Message($"{path} is of one colour"));
                return ExitCodes.Failed;
            // Takes in every result other than the two above, so a new enum value would be
            // reported as unreadable.
            default:
                Console.Error.WriteLine(DesktopOptions.Message($"{path} is missing or not a readable picture"));
                return ExitCodes.Usage;
        }
    }
}
