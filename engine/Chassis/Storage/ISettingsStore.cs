namespace Chassis;

/// <summary>
/// A key-value store behind <see cref="StoredSettings"/>. Each key holds one value of one type; a set
/// replaces both. Reads of a key under another type fail (the facade then returns the caller's default).
/// Keys are compared ordinally; null keys throw <see cref="ArgumentNullException"/>.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>The value of an int key; false when absent or of another type.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>The value of a float key; false when absent or of another type.</summary>
    bool TryGetFloat(string key, out float value);

    /// <summary>The value of a string key; false when absent or of another type.</summary>
    bool TryGetString(string key, out string value);

    /// <summary>Stores an int under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under the key (null stores "").</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; false when it was absent.</summary>
    bool DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Makes sure everything set so far is on durable storage.</summary>
    void Save();

    /// <summary>The keys present now (a snapshot).</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Number of keys.</summary>
    int Count { get; }

    /// <summary>
    /// Number of changes held in memory because writing them failed (the file busy, locked, read-only or full);
    /// they are written when possible. Zero for a store that writes nothing.
    /// </summary>
    int UnsavedCount => 0;

    /// <summary>Tries once, without waiting, to write the unsaved changes; true when none remain.</summary>
    bool TryWriteUnsaved() => true;

    /// <summary>
    /// Groups the changes made until the returned handle is disposed into one write: all of them are stored or,
    /// after a crash, none. Batches nest; the outermost one writes.
    /// </summary>
    IDisposable BeginBatch() => NoBatch.Instance;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose()
        {
        }
    }
}
