namespace Engine;

/// <summary>Where preferences live: the file store for the game, the memory store for tests.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    bool TryGet(string key, out PrefsValue value);
    void Set(string key, PrefsValue value);
    void Delete(string key);

    /// <summary>Removes this store's keys only.</summary>
    void DeleteAll();

    /// <summary>Makes the values durable. Returns false when that failed (already logged).</summary>
    bool Save();
}
