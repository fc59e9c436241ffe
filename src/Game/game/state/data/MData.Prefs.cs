/*
 * Reads and writes preferences and JSON records by key, with the caller's fallback when nothing
 * usable is saved. The setters call Prefs.Save after each change, so a value does not wait for a
 * later save. WriteThrough ties a reactive value to a key by running the matching setter for each
 * value it emits, until lifetimeDisposables is disposed.
 */
using Engine;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

public sealed partial class MData
{
    /// <summary>
    /// Ends in an open quote on purpose: GetSerialized appends the key and the closing quote.
    /// </summary>
    internal const string SerializableError = "[PrefsInteractor]: couldn't get correct data for serializable from key \"";
    internal const string UnreadableSkins = "[MData]: saved \"{0}\" is not a skin record; the skins keep their configured unlocks";
    internal const string IncompleteRecord = "[MData]: saved \"{0}\" holds null where a value belongs; rebuilding it";

    public static int GetIntFromPrefs(string prefKey, int defaultValue) =>
        Prefs.HasKey(prefKey) ? Prefs.GetInt(prefKey, defaultValue) : defaultValue;

    public static float GetFloatFromPrefs(string prefKey, float defaultValue) =>
        Prefs.HasKey(prefKey) ? Prefs.GetFloat(prefKey, defaultValue) : defaultValue;

    public static string GetStringFromPrefs(string prefKey, string noKeyResult) =>
        Prefs.HasKey(prefKey) ? Prefs.GetString(prefKey, noKeyResult) : noKeyResult;

    /// <summary>
    /// Flags are stored as integers, 1 for true and 0 for false; any other number also reads as
    /// true.
    /// </summary>
    public static bool GetBoolFromPrefs(string prefKey, bool noKeyResult) =>
        Prefs.HasKey(prefKey) ? Prefs.GetInt(prefKey, noKeyResult ? 1 : 0) != 0 : noKeyResult;

    public static void SetBoolToPrefs(string prefKey, bool setValue)
    {
        Prefs.SetInt(prefKey, setValue ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>
    /// The record saved under the key, or <paramref name="noKeyResult"/> when there is none, it does not parse, or it
    /// parses into nulls where <paramref name="isWhole"/> wants values (JSON allows them; the game does not).
    /// </summary>
    public static T? GetSerialized<T>(string prefKey, T? noKeyResult, Func<T, bool>? isWhole = null) where T : class
    {
        if (!Prefs.HasKey(prefKey))
            return noKeyResult;
        // A value of another kind is not a record at all; reading it says so once.
        if (Prefs.Store.TryGet(prefKey, out var saved) && saved.Kind != PrefsValueKind.String)
        {
            Prefs.GetString(prefKey, "");
            return noKeyResult;
        }
        var text = Prefs.GetString(prefKey, "");
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                var record = ContentJson.Deserialize<T>(text);
                // Only a record refused by isWhole gets the warning below. The JSON text "null"
                // makes ContentJson.Deserialize throw, so it ends in the error at the bottom
                // instead.
                if (record is not null && (isWhole is null || isWhole(record)))
                    return record;
                Log.WarningFormat(IncompleteRecord, prefKey);
                return noKeyResult;
            }
            catch (System.Text.Json.JsonException)
            {
            }
        }
        // Reached by an empty text and by a JsonException, which is swallowed so that a damaged
        // record costs the player that record and not the start of the game.
        Log.Error(SerializableError + prefKey + "\"");
        return noKeyResult;
    }

    public static void SetSerializable(string prefKey, object setValue)
    {
        // Refuses null before anything is written, so the record already saved under the key
        // survives the failed call.
        ArgumentNullException.ThrowIfNull(setValue);
        Prefs.SetString(prefKey, ContentJson.Serialize(setValue));
        Prefs.Save();
    }

    private static void SetInt(string prefKey, int value)
    {
        Prefs.SetInt(prefKey, value);
        Prefs.Save();
    }

    private static void SetFloat(string prefKey, float value)
    {
        Prefs.SetFloat(prefKey, value);
        Prefs.Save();
    }

    /// <summary>
    /// A ReactiveProperty emits its current value on subscribing, so the key is written at once.
    /// Load the saved value first, or the default replaces it. The key is passed as state, which
    /// lets the lambda stay static and capture nothing.
    /// </summary>
    private void WriteThrough(ReactiveProperty<int> value, string key) =>
        lifetimeDisposables.Add(value.Subscribe(key, static (v, k) => SetInt(k, v)));

    private void WriteThrough(ReactiveProperty<float> value, string key) =>
        lifetimeDisposables.Add(value.Subscribe(key, static (v, k) => SetFloat(k, v)));

    private void WriteThrough(ReactiveProperty<bool> value, string key) =>
        lifetimeDisposables.Add(value.Subscribe(key, static (v, k) => SetBoolToPrefs(k, v)));
}
