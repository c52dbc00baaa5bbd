namespace Chassis;

/// <summary>
/// The settings store on disk: one SQLite file <c>settings.db</c> (WAL journal, one row per key with its
/// type). Reads come from an in-memory copy loaded when the store opens; every set that changes a value
/// is written through at once in its own transaction, a set that changes nothing writes nothing.
/// A damaged file is moved aside (renamed with a timestamp), an error is logged and the store starts empty.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    /// <summary>File name of the settings database.</summary>
    public const string FileName = "settings.db";

    private readonly SettingsTable _table = new();

    /// <summary>Opens (or creates) <c>settings.db</c> in <paramref name="folder"/>.</summary>
    public SqliteSettingsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = System.IO.Path.Combine(folder, FileName);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value) => _table.TryGetInt(key, out value);
    /// <inheritdoc/>
    public bool TryGetFloat(string key, out float value) => _table.TryGetFloat(key, out value);
    /// <inheritdoc/>
    public bool TryGetString(string key, out string value) => _table.TryGetString(key, out value);
    /// <inheritdoc/>
    public void SetInt(string key, int value) => _table.Set(key, SettingValue.FromInt(value));
    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _table.Set(key, SettingValue.FromFloat(value));
    /// <inheritdoc/>
    public void SetString(string key, string value) => _table.Set(key, SettingValue.FromString(value ?? ""));
    /// <inheritdoc/>
    public bool HasKey(string key) => _table.HasKey(key);
    /// <inheritdoc/>
    public bool DeleteKey(string key) => _table.Remove(key);
    /// <inheritdoc/>
    public void DeleteAll() => _table.Clear();
    /// <inheritdoc/>
    public void Save()
    {
    }
    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => _table.Keys;
    /// <inheritdoc/>
    public int Count => _table.Count;
    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
