using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Chassis;

public sealed partial class Engine
{
    /// <summary>
    /// The <see cref="RunOnLoadAttribute"/> methods of <paramref name="assembly"/>'s static methods, ordered by
    /// their type's full name, then by name. Read from the assembly file's attribute table, so that only the
    /// marked methods' types are loaded (loading every type of the game's assemblies to look at their methods
    /// was a large part of the engine's start); through reflection when the assembly has no file.
    /// </summary>
    private static IEnumerable<MethodInfo> RunOnLoadMethods(Assembly assembly)
    {
        List<MethodInfo>? found = assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) ? null : FromMetadata(assembly);
        if (found is null)
        {
            return assembly.GetTypes()
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(m => m.IsDefined(typeof(RunOnLoadAttribute), inherit: false))
                    .OrderBy(m => m.Name, StringComparer.Ordinal));
        }
        return found
            .OrderBy(m => m.DeclaringType?.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal);
    }

    // Null when the file cannot be read as the assembly's metadata.
    private static List<MethodInfo>? FromMetadata(Assembly assembly)
    {
        try
        {
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata)
                return null;
            MetadataReader reader = pe.GetMetadataReader();
            var found = new List<MethodInfo>();
            foreach (CustomAttributeHandle handle in reader.CustomAttributes)
            {
                CustomAttribute attribute = reader.GetCustomAttribute(handle);
                if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsRunOnLoad(reader, attribute.Constructor))
                    continue;
                // The name matched; the type itself is checked once the method is loaded (the attribute is sealed).
                if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(attribute.Parent)) is MethodInfo { IsStatic: true } method
                    && method.IsDefined(typeof(RunOnLoadAttribute), inherit: false))
                    found.Add(method);
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static bool IsRunOnLoad(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type;
        if (constructor.Kind == HandleKind.MemberReference)
            type = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
        else if (constructor.Kind == HandleKind.MethodDefinition)
            type = reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType();
        else
            return false;
        const string Namespace = "Chassis", Name = nameof(RunOnLoadAttribute);
        return type.Kind switch
        {
            HandleKind.TypeReference => reader.GetTypeReference((TypeReferenceHandle)type) is var reference
                && reader.StringComparer.Equals(reference.Namespace, Namespace) && reader.StringComparer.Equals(reference.Name, Name),
            HandleKind.TypeDefinition => reader.GetTypeDefinition((TypeDefinitionHandle)type) is var definition
                && reader.StringComparer.Equals(definition.Namespace, Namespace) && reader.StringComparer.Equals(definition.Name, Name),
            _ => false,
        };
    }
}
