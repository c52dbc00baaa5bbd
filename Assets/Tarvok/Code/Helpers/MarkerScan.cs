using System.Reflection;

namespace Tarvok;

// The types the start-up registries look at: those of code that can use this library's markers at all.
internal static class MarkerScan
{
    public static IEnumerable<Type> TypesUsingLibrary()
    {
        Assembly library = typeof(MarkerScan).Assembly;
        string libraryName = library.GetName().Name!;
        // Assemblies first: the framework's thousands of types are never listed (a tenth of a second at start-up).
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != library && !assembly.GetReferencedAssemblies().Any(a => a.Name == libraryName))
                continue;
            foreach (Type type in Tools.LoadableTypes(assembly))
            {
                if (!type.ContainsGenericParameters)
                    yield return type;
            }
        }
    }

    public static IEnumerable<FieldInfo> StaticFields(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(f => !f.IsLiteral);
}
