using System.Security.Cryptography;
using Engine;

namespace KillSave;

/// <summary>
/// What a killed start left in the data folder: a preferences file that is exactly one of the last two saves that
/// could have landed (the start's last named save, or the one before it: its previous one, or what the folder held
/// when it started), that the game's own store reads without dropping anything, and never a file set aside as
/// unreadable.
/// </summary>
internal static class PrefsCheck
{
    /// <summary>
    /// Null when the folder is sound, else why not. <paramref name="held"/> is the SHA-256 of the file the start found
    /// (null for none), <paramref name="named"/> the saves the start named, in order; <paramref name="holds"/> is what
    /// the folder holds now.
    /// </summary>
    public static string? Check(string folder, string? held, IReadOnlyList<string> named, out Landing landing, out string? holds)
    {
        landing = Landing.BeforeItsSave;
        holds = null;
        if (Directory.GetFiles(folder, FilePrefsStore.FileName + ".corrupt*").FirstOrDefault() is { } aside)
            return $"{Path.GetFileName(aside)} exists: a start found the file unreadable";
        var path = Path.Combine(folder, FilePrefsStore.FileName);
        List<string?> candidates = [held, .. named];
        string? last = candidates[^1], before = candidates.Count > 1 ? candidates[^2] : null;
        if (!File.Exists(path))
        {
            if (last is not null && before is not null)
                return $"{FilePrefsStore.FileName} is missing, yet a save had landed";
            landing = named.Count == 0 ? Landing.BeforeItsSave : Landing.InItsSave;
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        holds = Convert.ToHexStringLower(SHA256.HashData(bytes));
        if (holds != last && holds != before)
            return $"{FilePrefsStore.FileName} ({bytes.Length} bytes, SHA-256 {holds}) is neither of the last two saves ({before ?? "none"}, {last ?? "none"})";
        landing = named.Count == 0 ? Landing.BeforeItsSave : holds == last ? Landing.AfterItsSave : Landing.InItsSave;

        // The game's store on a copy: it must read every entry and set nothing aside.
        var scratch = Directory.CreateTempSubdirectory("killsave-read-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(scratch, FilePrefsStore.FileName), bytes);
            var store = new FilePrefsStore(scratch);
            if (store.CorruptFileMovedTo is not null)
                return $"{FilePrefsStore.FileName} does not read as preferences";
            if (store.DroppedKeys.Count > 0)
                return $"{FilePrefsStore.FileName} holds entries the store drops: {string.Join(", ", store.DroppedKeys)}";
            if (!store.HasKey("currentLevelNumber"))
                return $"{FilePrefsStore.FileName} lacks the saved level";
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return null;
    }
}
