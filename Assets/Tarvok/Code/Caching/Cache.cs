namespace Tarvok;

/// <summary>A process-wide map from any key to a <typeparamref name="T"/>. Main thread only.</summary>
public static class Cache<T>
{
    /// <summary>The map.</summary>
    public static readonly Dictionary<object, T> cache = new();

    /// <summary>The value of the key, when present.</summary>
    public static bool TryGetValue(object key, out T value) => cache.TryGetValue(key, out value!);

    /// <summary>The key is present.</summary>
    public static bool HasKey(object key) => cache.ContainsKey(key);

    /// <summary>The value of the key. Throws <see cref="KeyNotFoundException"/> when absent.</summary>
    public static T GetValue(object key) => cache[key];

    /// <summary>The value of the key, or the default of T when absent.</summary>
    public static T? GetValueOrDefault(object key) => cache.TryGetValue(key, out T? value) ? value : default;

    /// <summary>Adds a new key. Throws <see cref="ArgumentException"/> when it exists.</summary>
    public static void Add(object key, T value) => cache.Add(key, value);

    /// <summary>Inserts or replaces.</summary>
    public static void SetValue(object key, T value) => cache[key] = value;
}
