using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Preferences in <c>prefs.json</c>: an object of typed entries, <c>{"key":{"type":"int","value":3}}</c>.
/// Sets stay in memory until <see cref="Save"/>, which writes a temporary file, flushes it to disk and
/// renames it over the old one, so a crash leaves either the old file or the new one. A file that
/// cannot be read is moved aside (never over an earlier one) and the store starts empty.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public FilePrefsStore(string directory)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }
    internal string TempPath { get; }

    /// <summary>Where an unreadable file was moved at load, or null.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool TryGet(string key, out PrefsValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PrefsValue value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0 || System.IO.File.Exists(FilePath);
        _values.Clear();
    }

    public bool Save()
    {
        if (!_dirty)
            return true;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            System.IO.File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefsValueKind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", value.Int);
                        break;
                    case PrefsValueKind.Float:
                        writer.WriteString("type", "float");
                        // JSON has no NaN or infinity; those go as their invariant text.
                        if (float.IsFinite(value.Float))
                            writer.WriteNumber("value", value.Float);
                        else
                            writer.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", value.String ?? "");
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        // A leftover temporary file is an interrupted save; the real file is still the last good one.
        TryDelete(TempPath);
        if (!System.IO.File.Exists(FilePath))
            return;
        try
        {
            var bytes = System.IO.File.ReadAllBytes(FilePath);
            foreach (var (key, value) in Parse(bytes))
                _values[key] = value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException
                                       or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            MoveAside(ex.Message);
        }
    }

    private static IEnumerable<KeyValuePair<string, PrefsValue>> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not an object");
        var result = new List<KeyValuePair<string, PrefsValue>>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var entry = property.Value;
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("type", out var typeElement)
                || !entry.TryGetProperty("value", out var raw))
                throw new FormatException($"'{property.Name}' is not a typed entry");
            var type = typeElement.GetString();
            PrefsValue value = type switch
            {
                "int" => PrefsValue.Of(raw.GetInt32()),
                "float" => PrefsValue.Of(raw.ValueKind == JsonValueKind.String
                    ? float.Parse(raw.GetString()!, CultureInfo.InvariantCulture)
                    : raw.GetSingle()),
                "string" => PrefsValue.Of(raw.GetString() ?? throw new FormatException($"'{property.Name}' has no text")),
                _ => throw new FormatException($"'{property.Name}' has unknown type '{type}'"),
            };
            result.Add(new(property.Name, value));
        }
        return result;
    }

    private void MoveAside(string reason)
    {
        var target = FilePath + ".corrupt";
        if (System.IO.File.Exists(target))
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            target = $"{FilePath}.corrupt-{stamp}";
            for (var n = 2; System.IO.File.Exists(target); n++)
                target = $"{FilePath}.corrupt-{stamp}-{n}";
        }
        try
        {
            System.IO.File.Move(FilePath, target, overwrite: false);
            CorruptFileMovedTo = target;
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}); kept as {target}, starting with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {FilePath} was unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            System.IO.File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it anyway.
        }
    }
}
