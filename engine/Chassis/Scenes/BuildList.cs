namespace Chassis;

/// <summary>The scenes the game can load, by name and build index.</summary>
public sealed class BuildList
{
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, Entry> _byIndex = [];

    /// <summary>One scene of the list.</summary>
    public sealed record Entry(string Name, int BuildIndex, Action<SceneBuilder> Build);

    /// <summary>Number of scenes in the list (those with a build index).</summary>
    public int Count => _byIndex.Count;

    /// <summary>The entries with a build index, in build-index order.</summary>
    public IEnumerable<Entry> Entries => _byIndex.Values;

    /// <summary>Adds a scene. Throws <see cref="ArgumentException"/> for a duplicate name or index.</summary>
    public void Add(string name, int buildIndex, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"A scene named \"{name}\" is already in the build list.", nameof(name));
        if (_byIndex.ContainsKey(buildIndex))
            throw new ArgumentException($"Build index {buildIndex} is already taken.", nameof(buildIndex));
        var entry = new Entry(name, buildIndex, build);
        _byName.Add(name, entry);
        _byIndex.Add(buildIndex, entry);
    }

    /// <summary>
    /// Adds a scene that loads by name only and has no build index (-1): test and demonstration scenes that are
    /// not part of the game's list. Throws <see cref="ArgumentException"/> for a duplicate name.
    /// </summary>
    public void AddUnlisted(string name, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"A scene named \"{name}\" is already in the build list.", nameof(name));
        _byName.Add(name, new Entry(name, -1, build));
    }

    /// <summary>Looks a scene up by name.</summary>
    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry) => _byName.TryGetValue(name, out entry);

    /// <summary>Looks a scene up by build index.</summary>
    public bool TryGet(int buildIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry) => _byIndex.TryGetValue(buildIndex, out entry);

    /// <summary>True when a scene of that name is in the list.</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);
}
