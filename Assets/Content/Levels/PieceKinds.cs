using System.Reflection;

namespace FlipRidge.Content.Levels;

/// <summary>
/// The registry of piece kinds, found by type in the content assembly and every loaded assembly that references
/// it. Looked up again when assemblies have been loaded since.
/// </summary>
public static class PieceKinds
{
    private static readonly object gate = new();
    private static Dictionary<string, PieceKind> byType = new(StringComparer.Ordinal);
    private static Dictionary<Type, PieceKind> byPiece = [];
    private static int assembliesSeen = -1;
    private static volatile bool stale = true;

    static PieceKinds() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => stale = true;

    /// <summary>Every kind, by type name in ordinal order.</summary>
    public static IReadOnlyList<PieceKind> All
    {
        get
        {
            Refresh();
            return byType.Values.OrderBy(k => k.Type, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>The kind called <paramref name="type"/> in files.</summary>
    public static bool TryGet(string type, out PieceKind kind)
    {
        Refresh();
        return byType.TryGetValue(type, out kind!);
    }

    /// <summary>The kind that reads pieces of <paramref name="pieceType"/>.</summary>
    public static PieceKind? ForPiece(Type pieceType)
    {
        Refresh();
        return byPiece.GetValueOrDefault(pieceType);
    }

    /// <summary>The name files use for pieces of <paramref name="pieceType"/> (the record name when no kind reads it).</summary>
    public static string NameOf(Type pieceType) => ForPiece(pieceType)?.Type ?? pieceType.Name;

    /// <summary>Every kind's type name, for error messages.</summary>
    internal static string Names()
    {
        Refresh();
        return string.Join(", ", byType.Keys.Order(StringComparer.Ordinal));
    }

    private static void Refresh()
    {
        // Looked up per piece while a file is read: the list of assemblies is taken only after one has loaded.
        if (!stale)
            return;
        stale = false;
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == Volatile.Read(ref assembliesSeen))
            return;
        lock (gate)
        {
            if (assemblies.Length == assembliesSeen)
                return;
            var types = new Dictionary<string, PieceKind>(StringComparer.Ordinal);
            var pieces = new Dictionary<Type, PieceKind>();
            Assembly content = typeof(PieceKind).Assembly;
            string contentName = content.GetName().Name!;
            foreach (Assembly assembly in assemblies.OrderBy(a => a.FullName, StringComparer.Ordinal))
            {
                if (assembly != content && !assembly.GetReferencedAssemblies().Any(r => r.Name == contentName))
                    continue;
                foreach (Type type in LoadableTypes(assembly))
                {
                    if (type.IsAbstract || !typeof(PieceKind).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
                        continue;
                    var kind = (PieceKind)Activator.CreateInstance(type)!;
                    if (types.TryGetValue(kind.Type, out PieceKind? other))
                        throw new InvalidOperationException("Piece kinds " + other.GetType().FullName + " and " + type.FullName + " both read '" + kind.Type + "'.");
                    types.Add(kind.Type, kind);
                    pieces.TryAdd(kind.PieceType, kind);
                }
            }
            byType = types;
            byPiece = pieces;
            Volatile.Write(ref assembliesSeen, assemblies.Length);
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
