using System.Diagnostics;

namespace Engine.Tests.Desktop;

/// <summary>
/// The built program started with an environment and working folder of a test's choosing; the probe variable is
/// <c>connected</c> unless the test sets it to an address on this machine, and no display is ever passed on.
/// </summary>
internal static class ProgramChild
{
    public static Process Launch(string fileName, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null)
    {
        Assert.True(File.Exists(ProgramRun.ProgramPath), $"the desktop program is not built at {ProgramRun.ProgramPath}");
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["ZOMBIE_TOWER_PROBE"] = "connected";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null) =>
        ProgramRun.Wait(Launch("dotnet", [ProgramRun.ProgramPath, .. args], environment, workingDirectory));
}
