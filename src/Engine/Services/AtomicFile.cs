using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Services;

/// <summary>
/// Writes a whole file so that a crash leaves either the old or the new content, never half: a temporary file of a
/// name no other writer uses, flushed to disk, renamed over the target, then the folder synced so the rename lasts.
/// </summary>
internal static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";

    internal static void WriteAllText(string path, string content) => WriteAllBytes(path, Encoding.UTF8.GetBytes(content));

    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var full = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        // Unique per write: two writers (or a writer and a crashed one's leftover) never share a temporary file.
        var temp = $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            System.IO.File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Removes temporary files that interrupted writes of <paramref name="path"/> left behind.</summary>
    internal static void DeleteLeftovers(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(full)!;
        if (!Directory.Exists(directory))
            return;
        var name = System.IO.Path.GetFileName(full);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, name + "*" + TempSuffix))
            {
                // Only "<name>.tmp" and "<name>.<pid>-<id>.tmp": not another file that merely starts with the name.
                if (WriterTail().IsMatch(System.IO.Path.GetFileName(leftover).AsSpan(name.Length)))
                    TryDelete(leftover);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take space; the next write never uses their names.
        }
    }

    [GeneratedRegex(@"^(\.[0-9]+-[0-9a-f]{32})?\.tmp$")]
    private static partial Regex WriterTail();

    private static void TryDelete(string path)
    {
        try
        {
            System.IO.File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover is removed at the next load.
        }
    }
}
