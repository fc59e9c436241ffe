namespace Engine.Tests.Desktop;

/// <summary>
/// The built program on a data folder whose disk is full. A small tmpfs filled to the brim stands in for it; the
/// mount is made in a user and mount namespace of the child's own, so neither privileges nor the machine are touched.
/// </summary>
public sealed class ProgramFullDiskTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("program-full-");

    public void Dispose() => _root.Delete(recursive: true);

    [UserNamespaceFact]
    public void A_full_disk_under_the_data_folder_ends_with_one_line_and_code_2()
    {
        // unshare gives the child its own user and mount namespace; the shell mounts, fills and starts the program.
        var run = ProgramRun.Wait(ProgramChild.Launch("unshare",
        [
            "--user", "--map-root-user", "--mount", "sh", "-c",
            "mount -t tmpfs -o size=16k tmpfs \"$1\" || exit 99; head -c 65536 /dev/zero > \"$1/fill\" 2>/dev/null; " +
            "exec dotnet \"$2\" --headless --frames 3 --data-dir \"$1\"",
            "sh", _root.FullName, ProgramRun.ProgramPath,
        ]));

        Assert.NotEqual(99, run.ExitCode);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"Zombie Tower: the data folder {_root.FullName} cannot be used: ", line, StringComparison.Ordinal);
    }
}
