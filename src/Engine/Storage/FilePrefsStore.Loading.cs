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
        if (!System.IO.File.Exists(FilePath))
            return;
        try
        {
            var length = new FileInfo(FilePath).Length;
            if (length > MaxFileBytes)
            {
                MoveAside($"{length} bytes, more than any preferences file");
                return;
            }
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside("the top level is not an object");
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (TryRead(property.Value, out var value, out var reason))
                {
                    _values[property.Name] = value;
                    continue;
                }
                // One bad entry costs that entry only, not every other saved value.
                _values.Remove(property.Name);
                _dropped.Add(property.Name);
                Log.Warning($"Preference '{property.Name}' in {FilePath} was dropped: {reason}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            _values.Clear();
            _dropped.Clear();
            MoveAside(ex.Message);
        }
    }

    private static bool TryRead(JsonElement entry, out PrefsValue value, out string reason)
    {
        value = default;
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
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = PrefsValue.Of(i);
                break;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f):
                value = PrefsValue.Of(f);
                break;
            case "float" when raw.ValueKind == JsonValueKind.String
                              && float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text):
                value = PrefsValue.Of(text);
                break;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = PrefsValue.Of(raw.GetString()!);
                break;
            case "int" or "float" or "string":
                reason = $"{raw.GetRawText()} is not a {type.GetString()}";
                return false;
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
            CorruptFileMovedTo = target;
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}); kept as {target}, starting with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
    }
}
