/*
 * Holds the settings as a dictionary from key to typed value, with keys compared ordinally. Both
 * stores answer their reads from it. Set and Remove report whether anything changed, and the
 * SQLite store queues a write only when they return true, while Load bypasses that check for rows
 * already read from disk.
 */
namespace Chassis;

/// <summary>The in-memory key table shared by the stores: typed reads and change detection.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>
    /// Copies the keys, so a caller can delete settings while looping over the result.
    /// </summary>
    public IReadOnlyCollection<string> Keys => [.. _values.Keys];

    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A type mismatch ends like a missing key: after Set with a float 1, this returns false
        // and 0, without converting.
        if (_values.TryGetValue(key, out SettingValue stored) && stored.Type == SettingType.Int)
        {
            value = stored.Bits;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out SettingValue stored) && stored.Type == SettingType.Float)
        {
            value = stored.Float;
            return true;
        }
        value = 0f;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out SettingValue stored) && stored.Type == SettingType.String)
        {
            value = stored.Text ?? "";
            return true;
        }
        value = "";
        return false;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores the value; false when the key already held exactly this value and type.</summary>
    public bool Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One lookup both finds and adds. A new key gets a default slot, so existed must be tested
        // before comparing, and the table must not change while the reference is in use.
        ref SettingValue slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value))
            return false;
        // Reached also when only the type or the bits differ, such as 0 replaced by -0.
        slot = value;
        return true;
    }

    /// <summary>Puts a value back without change detection (loading, rollback).</summary>
    public void Load(string key, SettingValue value) => _values[key] = value;

    public bool TryGet(string key, out SettingValue value) => _values.TryGetValue(key, out value);

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Remove(key);
    }

    public void Clear() => _values.Clear();
}
