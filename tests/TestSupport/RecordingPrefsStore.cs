/*
 * Forwards each call to an in-memory store and journals the changes and saves first, so a test can
 * check their order as well as the values left behind; reads leave no trace.
 */
using Engine;

namespace TestSupport;

/// <summary>An in-memory preferences store that records every write, delete and flush in order.</summary>
internal sealed class RecordingPrefsStore : IPrefsStore
{
    private readonly MemoryPrefsStore _inner = new();

    public List<string> Journal { get; } = [];

    public IReadOnlyCollection<string> Keys => _inner.Keys;

    public bool HasKey(string key) => _inner.HasKey(key);

    public bool TryGet(string key, out PrefsValue value) => _inner.TryGet(key, out value);

    public void Set(string key, PrefsValue value)
    {
        // Holds the key alone: setting "a" to 1, then 2, gives "set a" twice.
        Journal.Add("set " + key);
        _inner.Set(key, value);
    }

    public void Delete(string key)
    {
        // Noted without a lookup, so deleting an absent key is journaled too.
        Journal.Add("delete " + key);
        _inner.Delete(key);
    }

    public void DeleteAll()
    {
        Journal.Add("delete all");
        _inner.DeleteAll();
    }

    public bool Save()
    {
        Journal.Add("save");
        return _inner.Save();
    }

    /// <summary>
    /// Throws on an absent key, so a missing write can't pass for a stored 0.
    /// </summary>
    public int IntOf(string key) => _inner.TryGet(key, out var v) ? v.Int : throw new KeyNotFoundException(key);

    public float FloatOf(string key) => _inner.TryGet(key, out var v) ? v.Float : throw new KeyNotFoundException(key);

    public string StringOf(string key) => _inner.TryGet(key, out var v) ? v.String! : throw new KeyNotFoundException(key);
}
