using System.Reflection;

namespace FlipRidge.App.Scenarios;

/// <summary>
/// Finds types by simple or full name over the game's assemblies (searched first) and then the engine's,
/// so scenarios can name game classes as the game names them and still reach engine facades such as Time.
/// </summary>
public sealed class GameTypes
{
    private readonly IReadOnlyList<Assembly> _game;
    private readonly IReadOnlyList<Assembly> _engine;
    private readonly Dictionary<string, Type[]> _cache = new(StringComparer.Ordinal);

    public GameTypes(IReadOnlyList<Assembly> gameAssemblies, IReadOnlyList<Assembly> engineAssemblies)
    {
        _game = gameAssemblies;
        _engine = engineAssemblies;
    }

    /// <summary>The one type of that name; an error text when there is none or the name is ambiguous.</summary>
    public Type? Find(string name, Func<Type, bool>? filter, out string? error)
    {
        var matches = FindAll(name, filter);
        error = null;
        if (matches.Length == 1)
            return matches[0];
        error = matches.Length == 0
            ? $"no type named '{name}'"
            : $"type name '{name}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName))}";
        return null;
    }

    private Type[] FindAll(string name, Func<Type, bool>? filter)
    {
        foreach (var assemblies in new[] { _game, _engine })
        {
            var matches = assemblies.SelectMany(a => TypesOf(a))
                .Where(t => (t.FullName == name || t.Name == name) && (filter is null || filter(t)))
                .ToArray();
            // A full-name match wins over simple-name ones.
            var exact = matches.Where(t => t.FullName == name).ToArray();
            if (exact.Length > 0)
                return exact;
            if (matches.Length > 0)
                return matches;
        }
        return [];
    }

    private Type[] TypesOf(Assembly assembly)
    {
        string key = assembly.FullName ?? assembly.GetName().Name ?? "";
        if (!_cache.TryGetValue(key, out var types))
        {
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            // Compiler-generated helpers (closures, state machines) are never what a scenario means.
            types = types.Where(t => !t.Name.Contains('<', StringComparison.Ordinal)).ToArray();
            _cache[key] = types;
        }
        return types;
    }
}
