/*
 * Runs the built desktop program through dotnet and collects its exit code, standard output and
 * standard error. Launch starts the process, Wait reads it to its end and disposes it, and Start
 * joins the two. A caller that builds its process another way can hand it to Wait, as long as both
 * output streams are redirected.
 */
using System.Diagnostics;

namespace Engine.Tests.Desktop;

/// <summary>
/// The built desktop program run as a child process, always headless and with the connectivity probe kept on this
/// machine, so no test run sends traffic anywhere.
/// </summary>
internal sealed record ProgramRun(int ExitCode, string Out, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // tests/Engine.Tests/bin/<configuration>/<framework>/ -> src/Desktop/bin/<configuration>/<framework>/Zombies.dll
    public static string ProgramPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            // Five steps up from the framework folder: configuration, bin, Engine.Tests, tests,
            // then the root. Moving the test project to another depth breaks this path.
            var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "Zombies.dll");
        }
    }

    public static ProgramRun Start(params string[] args) => Wait(Launch(args));

    public static Process Launch(params string[] args)
    {
        Assert.True(File.Exists(ProgramPath), $"the desktop program is not built at {ProgramPath}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["ZOMBIE_TOWER_PROBE"] = "connected";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start)!;
    }

    public static ProgramRun Wait(Process process)
    {
        using (process)
        {
            // Both streams are read while the child runs, because a child that fills an unread
            // pipe blocks on its write and would never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the program did not end within a minute");
            }
            return new ProgramRun(process.ExitCode, output.Result, error.Result);
        }
    }
}
