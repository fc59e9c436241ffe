/*
 * Keeps preferences in a dictionary that lasts as long as the instance, with ordinal keys, so
 * "Volume" and "volume" are separate entries.
 */
namespace Engine;

/// <summary>Preferences held in memory only; counts flushes so tests can check when they happen.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool TryGet(string key, out PrefsValue value) => _values.TryGetValue(key, out value);
    public void Set(string key, PrefsValue value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public bool Save()
    {
        // Counts every call, even with nothing changed, unlike the file store's WriteCount, which
        // skips clean saves.
        SaveCount++;
        return true;
    }
}
