/*
 * Gives static access to one shared PreferenceStore by forwarding each call to whichever store is
 * current, so conversion, locking and error handling are the store's. It starts with a memory-only
 * store, whose Save returns true without writing; a file-backed store must be assigned to Store
 * before values can persist. Assigning another store carries no values over.
 */
namespace Quorrel.Engine.Storage;

/// <summary>The process's preference store, as the game's code reads it everywhere.</summary>
public static class Prefs
{
    private static PreferenceStore _store = new();

    public static PreferenceStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A stored float is truncated, so 2.9 reads as 2; a stored string yields the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();
    /// <summary>
    /// Goes through GetInt: a stored 5 reads as true, a float 0.5 truncates to 0 and reads as
    /// false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue = false) => _store.GetBool(key, defaultValue);
    public static void SetBool(string key, bool value) => _store.SetBool(key, value);
    /// <summary>A text file in the data folder; see <see cref="PreferenceStore.WriteDataFile"/>.</summary>
    public static string? WriteDataFile(string fileName, string text, bool keepExisting = false) =>
        _store.WriteDataFile(fileName, text, keepExisting);
    /// <summary>False (logged) when the file could not be written.</summary>
    public static bool Save() => _store.Save();
}
