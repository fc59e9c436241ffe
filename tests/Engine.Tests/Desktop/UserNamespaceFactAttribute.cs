using System.Diagnostics;

namespace Engine.Tests.Desktop;

/// <summary>
/// A fact that needs unprivileged user and mount namespaces (<c>unshare</c>), which not every machine gives: where
/// they are missing the test is reported as skipped instead of failing for a reason that is not the program's.
/// </summary>
public sealed class UserNamespaceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(Probe);

    public UserNamespaceFactAttribute()
    {
        if (!Available.Value)
            Skip = "this machine gives no unprivileged user and mount namespaces (unshare)";
    }

    private static bool Probe()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["--user", "--map-root-user", "--mount", "true"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (probe is null)
                return false;
            if (!probe.WaitForExit(10_000))
            {
                probe.Kill();
                return false;
            }
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
