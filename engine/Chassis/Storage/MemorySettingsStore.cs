namespace Chassis;

/// <summary>A settings store that lives in memory only: for tests and for runs that must not touch the disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();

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
