namespace Chassis;

/// <summary>
/// The persistent key-value settings of the game: ints, floats and strings under string keys, each read
/// with a caller default. A key holds one type: reading it as another type returns the default. Backed by
/// an <see cref="ISettingsStore"/> (in memory until the engine installs the SQLite store); every change is
/// written at once. Main thread; null keys throw <see cref="ArgumentNullException"/>.
/// </summary>
public static class StoredSettings
{
    private static ISettingsStore _store = new MemorySettingsStore();

    /// <summary>The store in use.</summary>
    public static ISettingsStore Store => _store;

    /// <summary>Switches to another store; the previous one is returned (not disposed).</summary>
    public static ISettingsStore Use(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ISettingsStore previous = _store;
        _store = store;
        return previous;
    }

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public static int GetInt(string key, int defaultValue = 0) => _store.TryGetInt(key, out int value) ? value : defaultValue;

    /// <summary>Stores an int under the key (replacing a value of any type).</summary>
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => _store.TryGetFloat(key, out float value) ? value : defaultValue;

    /// <summary>Stores a float under the key (replacing a value of any type).</summary>
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public static string GetString(string key, string defaultValue = "") => _store.TryGetString(key, out string value) ? value : defaultValue;

    /// <summary>Stores a string under the key (replacing a value of any type; null stores "").</summary>
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>Removes the key (nothing happens when absent).</summary>
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Makes sure every change is on durable storage (changes are already written as they happen).</summary>
    public static void Save() => _store.Save();

    /// <summary>
    /// Groups the changes made until the handle is disposed into one write: after a crash either all of them
    /// are stored or none. Use it with <c>using</c>.
    /// </summary>
    public static IDisposable BeginBatch() => _store.BeginBatch();

    /// <summary>Number of changes kept in memory because they could not be written yet (see <see cref="ISettingsStore.UnsavedCount"/>).</summary>
    public static int UnsavedCount => _store.UnsavedCount;

    /// <summary>Tries once, without waiting, to write the changes kept in memory; true when none remain.</summary>
    public static bool TryWriteUnsaved() => _store.TryWriteUnsaved();

    /// <summary>The keys present now (a snapshot).</summary>
    public static IReadOnlyCollection<string> Keys => _store.Keys;

    /// <summary>Number of keys present.</summary>
    public static int Count => _store.Count;

    /// <summary>Back to a fresh in-memory store; the current store is disposed.</summary>
    internal static void Reset()
    {
        ISettingsStore old = _store;
        _store = new MemorySettingsStore();
        old.Dispose();
    }
}
