using System.Reflection;

namespace Tarvok;

// The types the start-up registries look at: those of code that can use this library's markers at all.
internal static class MarkerScan
{
    public static IEnumerable<Type> TypesUsingLibrary()
    {
        Assembly library = typeof(MarkerScan).Assembly;
        string libraryName = library.GetName().Name!;
        var eligible = new Dictionary<Assembly, bool>();
        foreach (Type type in Tools.GetAllTypes())
        {
            if (!eligible.TryGetValue(type.Assembly, out bool uses))
            {
                uses = type.Assembly == library || type.Assembly.GetReferencedAssemblies().Any(a => a.Name == libraryName);
                eligible[type.Assembly] = uses;
            }
            if (uses && !type.ContainsGenericParameters)
                yield return type;
        }
    }

    public static IEnumerable<FieldInfo> StaticFields(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(f => !f.IsLiteral);
}
