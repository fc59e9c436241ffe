using System.Globalization;

namespace Engine.Services;

/// <summary>Keeps an unreadable file beside itself as <c>name.corrupt</c> (never over an earlier copy) so nothing is lost.</summary>
internal static class CorruptFile
{
    /// <summary>Moves the file aside and returns where it went; throws when it cannot be moved.</summary>
    internal static string KeepAside(string path)
    {
        var target = path + ".corrupt";
        if (System.IO.File.Exists(target))
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            target = $"{path}.corrupt-{stamp}";
            for (var n = 2; System.IO.File.Exists(target); n++)
                target = $"{path}.corrupt-{stamp}-{n}";
        }
        System.IO.File.Move(path, target, overwrite: false);
        return target;
    }
}
