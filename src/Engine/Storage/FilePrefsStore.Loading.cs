/*
 * Fills the preference values from a JSON file whose top level maps each name to an object with a
 * "type" and a "value". Load reads a bounded number of bytes, parses them and passes each property
 * through TryName and TryRead. Damage is handled at two levels: an unreadable entry is dropped
 * with a warning, while a file that cannot be read or parsed as a whole is moved aside and the
 * store starts with defaults.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Services;

namespace Engine;

public sealed partial class FilePrefsStore
{
    private void Load()
    {
        // A leftover temporary file is an interrupted save; the real file is still the last good one.
        AtomicFile.DeleteLeftovers(FilePath);
        // No file is the normal state before the first save, so nothing is logged or moved.
        if (!System.IO.File.Exists(FilePath))
            return;
        try
        {
            // Read at most one byte past the limit: the size the file system reports can lie (a link to a device).
            var bytes = ReadAtMost(FilePath, MaxFileBytes + 1, out var read);
            // Reading one byte more than allowed is what shows that the file is too large; a file
            // of exactly the limit still loads.
            if (read > MaxFileBytes)
            {
                MoveAside($"more than {MaxFileBytes} bytes, more than any preferences file");
                return;
            }
            // An editor may have saved it with a byte-order mark, which the parser does not skip.
            var text = bytes.AsMemory(0, read);
            if (text.Span.StartsWith(Encoding.UTF8.Preamble))
                text = text[Encoding.UTF8.Preamble.Length..];
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside("the top level is not an object");
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // The parser checks text only when it is read: a name of broken UTF-8 or a lone surrogate throws here.
                if (!TryName(property, out var name))
                {
                    Log.Warning($"A preference in {FilePath} was dropped: its name is not readable text.");
                    continue;
                }
                if (TryRead(property.Value, out var value, out var reason))
                {
                    // When a name occurs twice, the later entry wins: a readable one overwrites
                    // the value, and an unreadable one removes it below.
                    _values[name] = value;
                    continue;
                }
                // One bad entry costs that entry only, not every other saved value.
                _values.Remove(name);
                _dropped.Add(name);
                Log.Warning($"Preference '{name}' in {FilePath} was dropped: {reason}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            // Either the whole file counts or none of it, so entries taken before the failure must
            // not survive next to a file reported as unreadable.
            _values.Clear();
            _dropped.Clear();
            MoveAside(ex.Message);
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryRead(JsonElement entry, out PrefsValue value, out string reason)
    {
        try
        {
            // GetString throws on text that cannot be decoded. Catching it here, per entry, keeps
            // the exception out of Load, whose own handler does not cover it.
            return TryReadEntry(entry, out value, out reason);
        }
        catch (InvalidOperationException)
        {
            // Broken UTF-8 or a lone surrogate in the type or the value.
            value = default;
            reason = "it holds text that is not readable";
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out PrefsValue value, out string reason)
    {
        value = default;
        // The kind is tested first because TryGetProperty throws on anything but an object, and
        // TryRead would then report the wrong reason.
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type)
            || !entry.TryGetProperty("value", out var raw))
        {
            reason = "not a typed entry";
            return false;
        }
        if (type.ValueKind != JsonValueKind.String)
        {
            reason = $"its type is {type.ValueKind.ToString().ToLowerInvariant()}, not a name";
            return false;
        }
        switch (type.GetString())
        {
            // The kind is tested before TryGetInt32, which throws on a non-number. A number such
            // as 1.5 or 3000000000 fails the guard and falls to the "is not a" case below.
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = PrefsValue.Of(i);
                break;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f):
                value = PrefsValue.Of(f);
                break;
            // JSON numbers cannot express NaN or infinity, so a float may also be stored as text.
            // The invariant culture makes "1.5" read the same under every regional setting.
            case "float" when raw.ValueKind == JsonValueKind.String
                              && float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text):
                value = PrefsValue.Of(text);
                break;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = PrefsValue.Of(raw.GetString()!);
                break;
            // Reached only when the type is known but its guard above failed, so the order of the
            // cases matters.
            case "int" or "float" or "string":
                reason = $"{raw.GetRawText()} is not a {type.GetString()}";
                return false;
            // Type names are matched exactly, so "Int" ends here too.
            default:
                reason = $"unknown type '{type.GetString()}'";
                return false;
        }
        reason = "";
        return true;
    }

    private void MoveAside(string reason)
    {
        try
        {
            var target = CorruptFile.KeepAside(FilePath);
            // Set only once the move has succeeded; if it throws, the property keeps its earlier
            // value and loading still ends normally.
            CorruptFileMovedTo = target;
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}); kept as {target}, starting with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
    }

    /// <summary>
    /// Returns a buffer that can be longer than the data; only the first "read" bytes are valid.
    /// The limit has to fit in an int, since it caps the array size.
    /// </summary>
    private static byte[] ReadAtMost(string path, long limit, out int read)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The reported length is only a first guess, kept between 4096 and the limit; the loop
        // below finds the real end.
        var buffer = new byte[(int)Math.Min(limit, Math.Max(stream.CanSeek ? stream.Length : 0, 4096))];
        read = 0;
        while (read < limit)
        {
            // A full buffer must grow before the next Read, because asking for zero bytes returns
            // 0 and would look like the end of the file. A 10,000-byte file fills its first
            // buffer, grows it to 20,000 if the limit allows, and then reads 0.
            if (read == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(limit, (long)buffer.Length * 2));
            // Read may return fewer bytes than asked for, so only 0 counts as the end.
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
                break;
            read += n;
        }
        return buffer;
    }
}
