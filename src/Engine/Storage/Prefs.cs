namespace Engine;

/// <summary>
/// The game's preferences: typed values by key. Main thread only. Sets are kept until a flush: the end of a frame
/// in which <see cref="Save"/> was called, an orderly quit or the application pausing. However often a frame saves,
/// the store is written at most once for it.
/// </summary>
public static class Prefs
{
    private static IPrefsStore _store = new MemoryPrefsStore();
    private static bool _savePending;

    public static IPrefsStore Store => _store;

    /// <summary>Uses a fresh in-memory store (tests).</summary>
    public static MemoryPrefsStore UseMemoryStore()
    {
        var store = new MemoryPrefsStore();
        _store = store;
        return store;
    }

    /// <summary>Uses <c>prefs.json</c> in the folder (the host, at start).</summary>
    public static FilePrefsStore UseFileStore(string directory)
    {
        var store = new FilePrefsStore(directory);
        _store = store;
        return store;
    }

    public static void UseStore(IPrefsStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public static bool HasKey(string key) => _store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValueKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsValueKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValueKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => _store.Set(Check(key), PrefsValue.Of(value));
    public static void SetFloat(string key, float value) => _store.Set(Check(key), PrefsValue.Of(value));
    public static void SetString(string key, string value) => _store.Set(Check(key), PrefsValue.Of(value ?? ""));

    public static void DeleteKey(string key) => _store.Delete(key);
    public static void DeleteAll() => _store.DeleteAll();
    /// <summary>Asks for the values to be written at the end of this frame.</summary>
    public static void Save() => _savePending = true;

    /// <summary>True while a <see cref="Save"/> waits for the end of the frame.</summary>
    public static bool SavePending => _savePending;

    /// <summary>Writes now (quit, pause, code outside a frame). Returns false when that failed (already logged).</summary>
    public static bool Flush()
    {
        _savePending = false;
        return _store.Save();
    }

    /// <summary>The end of a frame: one write if anything in it asked for a save.</summary>
    internal static void FlushIfSaved()
    {
        if (_savePending)
            Flush();
    }

    /// <summary>For a new host: a memory store, unless the host already chose a file store.</summary>
    internal static void Reset()
    {
        _savePending = false;
        if (_store is not FilePrefsStore)
            _store = new MemoryPrefsStore();
    }

    private static bool TryGet(string key, PrefsValueKind kind, out PrefsValue value)
    {
        if (!_store.TryGet(key, out value))
            return false;
        if (value.Kind == kind)
            return true;
        Log.Warning($"Preference '{key}' holds a {value.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}; using the default.");
        return false;
    }

    private static string Check(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A preference key cannot be empty.", nameof(key)) : key;
}
