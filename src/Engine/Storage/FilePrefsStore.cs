using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Services;

namespace Engine;

/// <summary>
/// Preferences in <c>prefs.json</c>: an object of typed entries, <c>{"key":{"type":"int","value":3}}</c>.
/// Sets stay in memory until <see cref="Save"/>, which writes the file atomically. At load an entry that cannot be
/// read is dropped with a warning and the others kept; a file that cannot be read at all (or is far larger than any
/// real one) is moved aside (never over an earlier one) and the store starts empty.
/// </summary>
public sealed partial class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>Real files are a few kilobytes; anything above this is not ours to parse.</summary>
    public const long MaxFileBytes = 10 * 1024 * 1024;

    // Indented, and JSON held in a string value keeps its quotes readable (\" rather than \u0022); still valid JSON.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _dropped = [];
    private bool _dirty;

    public FilePrefsStore(string directory)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved at load, or null.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>Keys of entries dropped at load because they could not be read.</summary>
    public IReadOnlyList<string> DroppedKeys => _dropped;

    /// <summary>Writes of the file so far.</summary>
    public int WriteCount { get; private set; }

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
            var bytes = Serialize();
            // Said before the file is replaced: a run killed at any moment leaves the file of the last line or of
            // the one before it, which is how a crash test tells a whole file from a torn one.
            if (Log.Enabled)
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Preferences save {WriteCount + 1}: {bytes.Length} bytes, SHA-256 {Convert.ToHexStringLower(SHA256.HashData(bytes))}"));
            AtomicFile.WriteAllBytes(FilePath, bytes);
            WriteCount++;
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
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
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
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
