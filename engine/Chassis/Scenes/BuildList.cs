namespace Chassis;

/// <summary>The scenes the game can load, by name and build index.</summary>
public sealed class BuildList
{
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    // In build-index order. A list of references, not a sorted dictionary keyed by int: its generic code is
    // compiled ahead of time, where the dictionary's would be compiled at run time at every start.
    private readonly List<Entry> _byIndex = [];

    /// <summary>One scene of the list.</summary>
    public sealed record Entry(string Name, int BuildIndex, Action<SceneBuilder> Build);

    /// <summary>Number of scenes in the list (those with a build index).</summary>
    public int Count => _byIndex.Count;

    /// <summary>The entries with a build index, in build-index order.</summary>
    public IEnumerable<Entry> Entries => _byIndex;

    /// <summary>Adds a scene. Throws <see cref="ArgumentException"/> for a duplicate name or index.</summary>
    public void Add(string name, int buildIndex, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"A scene named \"{name}\" is already in the build list.", nameof(name));
        int at = Find(buildIndex);
        if (at >= 0)
            throw new ArgumentException($"Build index {buildIndex} is already taken.", nameof(buildIndex));
        var entry = new Entry(name, buildIndex, build);
        _byName.Add(name, entry);
        _byIndex.Insert(~at, entry);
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
    public bool TryGet(int buildIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry)
    {
        int at = Find(buildIndex);
        entry = at >= 0 ? _byIndex[at] : null;
        return entry is not null;
    }

    // The position of the entry with that build index, or the bitwise complement of where it would go.
    private int Find(int buildIndex)
    {
        int low = 0, high = _byIndex.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            int found = _byIndex[middle].BuildIndex;
            if (found == buildIndex)
                return middle;
            if (found < buildIndex)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return ~low;
    }

    /// <summary>True when a scene of that name is in the list.</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);
}
