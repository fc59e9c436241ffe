namespace Desktop;

/// <summary>
/// The run's hold on its data folder: the folder is created and checked, and a lock file in it is kept open
/// exclusively until the run ends, so a second copy of the game on the same folder stops instead of writing over
/// the first one's files.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    // The files the run writes; a folder in their place would fail deep inside the run.
    private static readonly string[] Written = ["prefs.json", "game.log", "game.log.1", "analytics.jsonl", "notifications.json"];

    // What .NET reports when another open holds the file exclusively: a sharing violation on Windows; on Unix, where
    // FileShare.None is an advisory lock, the errno of a lock that would block (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult == unchecked((int)0x80070020) || (OperatingSystem.IsLinux() && e.HResult == 11) || (OperatingSystem.IsMacOS() && e.HResult == 35);

    private readonly FileStream _lock;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _lock = stream;
    }

    public string Folder { get; }

    /// <summary>Takes the folder for this run; throws <see cref="DataFolderException"/> with a one-line reason when it cannot.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw Unusable(folder, e.Message);
        }
        foreach (var name in Written)
        {
            if (Directory.Exists(Path.Combine(folder, name)))
                throw Unusable(folder, $"{name} is a folder, not a file");
        }

        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderException($"another copy of {DesktopOptions.ProgramName} is using the data folder {folder}; close it or pass another --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, e.Message);
        }

        try
        {
            // Writing proves the folder takes writes (a read-only mount fails here), and names the holder for a person.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            throw Unusable(folder, e.Message);
        }
        return new DataFolderLock(folder, stream);
    }

    private static DataFolderException Unusable(string folder, string reason) =>
        new($"the data folder {folder} cannot be used: {reason}");

    public void Dispose() => _lock.Dispose();
}
