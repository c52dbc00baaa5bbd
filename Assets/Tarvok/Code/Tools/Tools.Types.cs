using System.Reflection;

namespace Tarvok;

public static partial class Tools
{
    private static readonly Dictionary<string, Type[]> m_TypesByAssemblies = new();
    private static readonly Dictionary<string, Type> m_TypesByName = new();
    private static readonly Dictionary<string, Type> m_TypesByFullName = new();

    /// <summary>The value of <typeparamref name="T"/> with that exact name (or number). Throws <see cref="ArgumentException"/> for a non-member.</summary>
    public static T GetEnumByName<T>(string name) where T : struct, Enum => Enum.Parse<T>(name);

    /// <summary>Every value of <typeparamref name="T"/>, lazily, in the order of its names.</summary>
    public static IEnumerable<T> GetEnumTypes<T>() where T : struct, Enum
    {
        foreach (string name in Enum.GetNames<T>())
            yield return GetEnumByName<T>(name);
    }

    /// <summary>Every type of every loaded code module, module by module; computed once per process.</summary>
    public static Type[] GetAllTypes()
    {
        var slot = new CacheVar<Type[]>(typeof(Tools));
        if (!slot.hasValue)
            slot.value = AppDomain.CurrentDomain.GetAssemblies().SelectMany(LoadableTypes).ToArray();
        return slot.value;
    }

    /// <summary>The types of the named modules, each loaded by name, in the given order; cached per list of names.</summary>
    public static Type[] GetAllTypes(string[] assemblyNames)
    {
        string key = string.Join("\n", assemblyNames);
        if (!m_TypesByAssemblies.TryGetValue(key, out Type[]? types))
        {
            types = assemblyNames.SelectMany(name => LoadableTypes(Assembly.Load(name))).ToArray();
            m_TypesByAssemblies[key] = types;
        }
        return types;
    }

    /// <summary>The first loaded type whose short name is <paramref name="name"/>; found types are cached, misses searched again.</summary>
    public static Type? GetTypeByName(string name) => Lookup(m_TypesByName, name, t => t.Name == name);

    /// <summary>The first loaded type whose full name is <paramref name="fullName"/>; found types are cached, misses searched again.</summary>
    public static Type? GetTypeByFullName(string fullName) => Lookup(m_TypesByFullName, fullName, t => t.FullName == fullName);

    private static Type? Lookup(Dictionary<string, Type> cache, string name, Func<Type, bool> match)
    {
        if (cache.TryGetValue(name, out Type? cached))
            return cached;
        Type? found = Array.Find(GetAllTypes(), t => match(t));
        if (found != null)
            cache[name] = found;
        return found;
    }

    internal static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
        catch (NotSupportedException)
        {
            // Some dynamic (emitted) modules cannot list their types.
            return [];
        }
    }
}
