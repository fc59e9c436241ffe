using System.Runtime.InteropServices;

namespace Engine.Services;

/// <summary>
/// Flushes a folder's entries to disk. On Linux a rename is only durable once its folder is synced; .NET cannot
/// open a folder as a stream, so this goes to the C library. Elsewhere it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int DirectoryOnly = 0x10000; // O_DIRECTORY on Linux
    private const int CloseOnExec = 0x80000; // O_CLOEXEC

    /// <summary>Folders synced so far in this process (tests check that a write syncs).</summary>
    internal static int Count => _count;

    private static int _count;

    internal static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var fd = Open(directory, ReadOnly | DirectoryOnly | CloseOnExec);
        if (fd < 0)
            return;
        try
        {
            if (Sync(fd) == 0)
                Interlocked.Increment(ref _count);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
