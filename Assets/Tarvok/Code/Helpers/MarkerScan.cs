using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Tarvok;

// The static members the start-up registries look at, in the code that can use this library's markers at all:
// the library and the assemblies that reference it, in load order, each in type and member order. Found in the
// assemblies' metadata tables, so only the types of members that match are loaded (loading and listing every type
// of the game's assemblies was most of the registries' start-up time); through reflection for an assembly whose
// metadata cannot be read (an emitted one), with the same result.
internal static class MarkerScan
{
    private const BindingFlags StaticDeclared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields (not constants) of non-generic types carrying the sealed attribute <paramref name="marker"/>.</summary>
    public static List<FieldInfo> MarkedFields(Type marker)
    {
        var found = new List<FieldInfo>();
        foreach (Assembly assembly in AssembliesUsingLibrary())
        {
            if (Metadata(assembly) is { } reader)
            {
                foreach (EntityHandle parent in MarkedMembers(reader, marker, HandleKind.FieldDefinition))
                {
                    if (Resolve(assembly, parent, r => r.ResolveField) is FieldInfo { IsStatic: true, IsLiteral: false } field
                        && !field.DeclaringType!.ContainsGenericParameters && field.IsDefined(marker, inherit: false))
                        found.Add(field);
                }
                continue;
            }
            foreach (Type type in Types(assembly))
                found.AddRange(StaticFields(type).Where(f => f.IsDefined(marker, inherit: false)));
        }
        return found;
    }

    /// <summary>Static methods of non-generic types carrying the sealed attribute <paramref name="marker"/>.</summary>
    public static List<MethodInfo> MarkedMethods(Type marker)
    {
        var found = new List<MethodInfo>();
        foreach (Assembly assembly in AssembliesUsingLibrary())
        {
            if (Metadata(assembly) is { } reader)
            {
                foreach (EntityHandle parent in MarkedMembers(reader, marker, HandleKind.MethodDefinition))
                {
                    if (Resolve(assembly, parent, r => r.ResolveMethod) is MethodInfo { IsStatic: true } method
                        && !method.DeclaringType!.ContainsGenericParameters && method.IsDefined(marker, inherit: false))
                        found.Add(method);
                }
                continue;
            }
            foreach (Type type in Types(assembly))
                found.AddRange(type.GetMethods(StaticDeclared).Where(m => m.IsDefined(marker, inherit: false)));
        }
        return found;
    }

    /// <summary>Static fields, neither constant nor read-only, of non-generic types, whose type is a concrete <see cref="IGameMessage"/>.</summary>
    public static List<FieldInfo> ChannelFields()
    {
        var found = new List<FieldInfo>();
        List<Assembly> assemblies = [.. AssembliesUsingLibrary()];
        var channels = new ChannelTypes(assemblies);
        foreach (Assembly assembly in assemblies)
        {
            if (channels.ReaderOf(assembly) is { } reader)
            {
                foreach (TypeDefinitionHandle typeHandle in reader.TypeDefinitions)
                {
                    TypeDefinition type = reader.GetTypeDefinition(typeHandle);
                    if (type.GetGenericParameters().Count > 0)
                        continue;
                    foreach (FieldDefinitionHandle fieldHandle in type.GetFields())
                    {
                        FieldDefinition definition = reader.GetFieldDefinition(fieldHandle);
                        const FieldAttributes Skipped = FieldAttributes.Literal | FieldAttributes.InitOnly;
                        if ((definition.Attributes & FieldAttributes.Static) == 0 || (definition.Attributes & Skipped) != 0)
                            continue;
                        if (!channels.MayBe(assembly, reader, definition.DecodeSignature(SignatureTypes.Instance, null)))
                            continue;
                        if (Resolve(assembly, fieldHandle, r => r.ResolveField) is FieldInfo field && IsChannelField(field))
                            found.Add(field);
                    }
                }
                continue;
            }
            foreach (Type type in Types(assembly))
                found.AddRange(StaticFields(type).Where(IsChannelField));
        }
        return found;
    }

    private static bool IsChannelField(FieldInfo field) =>
        !field.IsInitOnly && typeof(IGameMessage).IsAssignableFrom(field.FieldType) && !field.FieldType.IsAbstract;

    private static IEnumerable<Assembly> AssembliesUsingLibrary()
    {
        Assembly library = typeof(MarkerScan).Assembly;
        string libraryName = library.GetName().Name!;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == library || assembly.GetReferencedAssemblies().Any(a => a.Name == libraryName))
                yield return assembly;
        }
    }

    // The reflection path: every non-generic type.
    private static IEnumerable<Type> Types(Assembly assembly) => Tools.LoadableTypes(assembly).Where(t => !t.ContainsGenericParameters);

    private static IEnumerable<FieldInfo> StaticFields(Type type) => type.GetFields(StaticDeclared).Where(f => !f.IsLiteral);

    // The loaded image's own metadata: nothing is read from the file. Null for an emitted assembly.
    private static unsafe MetadataReader? Metadata(Assembly assembly)
    {
        try
        {
            return !assembly.IsDynamic && assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }

    // The fields or methods whose custom attributes name the marker's type, in table order (type, then member order).
    private static IEnumerable<EntityHandle> MarkedMembers(MetadataReader reader, Type marker, HandleKind kind)
    {
        var rows = new List<EntityHandle>();
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == kind && Names(reader, AttributeType(reader, attribute.Constructor), marker))
                rows.Add(attribute.Parent);
        }
        rows.Sort((a, b) => MetadataTokens.GetRowNumber(a).CompareTo(MetadataTokens.GetRowNumber(b)));
        return rows;
    }

    private static EntityHandle AttributeType(MetadataReader reader, EntityHandle constructor) => constructor.Kind switch
    {
        HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
        HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
        _ => default,
    };

    // The handle names the type by namespace and name (the identity is checked on the member once it is loaded).
    private static bool Names(MetadataReader reader, EntityHandle type, Type wanted) => type.Kind switch
    {
        HandleKind.TypeReference => reader.GetTypeReference((TypeReferenceHandle)type) is var reference
            && reader.StringComparer.Equals(reference.Namespace, wanted.Namespace ?? "") && reader.StringComparer.Equals(reference.Name, wanted.Name),
        HandleKind.TypeDefinition => reader.GetTypeDefinition((TypeDefinitionHandle)type) is var definition
            && reader.StringComparer.Equals(definition.Namespace, wanted.Namespace ?? "") && reader.StringComparer.Equals(definition.Name, wanted.Name),
        _ => false,
    };

    private static MemberInfo? Resolve(Assembly assembly, EntityHandle handle, Func<Module, Func<int, MemberInfo?>> resolver)
    {
        try
        {
            return resolver(assembly.ManifestModule)(MetadataTokens.GetToken(handle));
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            // A member whose type cannot load is not usable, as in the reflection path.
            return null;
        }
    }

    // Decides from the assemblies' metadata whether a field's type can be a channel: a type is followed through its
    // base and interfaces into the assembly that defines it. Only types of the library and of code built on it can
    // implement the library's interface; a type that cannot be followed in metadata is loaded and asked.
    private sealed class ChannelTypes
    {
        private readonly Dictionary<string, (Assembly Assembly, MetadataReader? Reader)> _assemblies = new(StringComparer.Ordinal);
        private readonly Dictionary<(MetadataReader, EntityHandle), bool> _known = [];
        private readonly Dictionary<MetadataReader, Dictionary<(string, string), TypeDefinitionHandle>> _topLevel = [];

        public ChannelTypes(IEnumerable<Assembly> usingLibrary)
        {
            foreach (Assembly assembly in usingLibrary)
                _assemblies.TryAdd(assembly.GetName().Name!, (assembly, Metadata(assembly)));
        }

        /// <summary>The metadata of an assembly given at the start, or null when it has none to read.</summary>
        public MetadataReader? ReaderOf(Assembly assembly) => _assemblies.GetValueOrDefault(assembly.GetName().Name!).Reader;

        public bool MayBe(Assembly assembly, MetadataReader reader, EntityHandle type)
        {
            if (type.IsNil)
                return false;
            if (_known.TryGetValue((reader, type), out bool known))
                return known;
            // A cycle cannot happen in loadable metadata; the entry also stops one in a damaged image.
            _known[(reader, type)] = false;
            bool result = type.Kind switch
            {
                HandleKind.TypeDefinition => Defined(assembly, reader, (TypeDefinitionHandle)type),
                HandleKind.TypeReference => Referenced(assembly, reader, (TypeReferenceHandle)type),
                HandleKind.TypeSpecification => MayBe(assembly, reader, reader.GetTypeSpecification((TypeSpecificationHandle)type).DecodeSignature(SignatureTypes.Instance, null)),
                _ => false,
            };
            _known[(reader, type)] = result;
            return result;
        }

        private bool Defined(Assembly assembly, MetadataReader reader, TypeDefinitionHandle handle)
        {
            TypeDefinition definition = reader.GetTypeDefinition(handle);
            if (Names(reader, handle, typeof(IGameMessage)))
                return true;
            foreach (InterfaceImplementationHandle implementation in definition.GetInterfaceImplementations())
            {
                if (MayBe(assembly, reader, reader.GetInterfaceImplementation(implementation).Interface))
                    return true;
            }
            return MayBe(assembly, reader, definition.BaseType);
        }

        private bool Referenced(Assembly assembly, MetadataReader reader, TypeReferenceHandle handle)
        {
            TypeReference reference = reader.GetTypeReference(handle);
            EntityHandle scope = reference.ResolutionScope;
            while (scope.Kind == HandleKind.TypeReference)
                scope = reader.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
            if (scope.Kind == HandleKind.AssemblyReference)
            {
                string name = reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
                if (!_assemblies.TryGetValue(name, out var target))
                    return false;
                if (target.Reader is { } targetReader && Find(targetReader, reader, handle) is { IsNil: false } definition)
                    return MayBe(target.Assembly, targetReader, definition);
            }
            return Loaded(assembly, handle);
        }

        // The definition that a reference in another assembly names (a forwarded or missing type: none).
        private TypeDefinitionHandle Find(MetadataReader target, MetadataReader reader, TypeReferenceHandle handle)
        {
            TypeReference reference = reader.GetTypeReference(handle);
            string name = reader.GetString(reference.Name);
            if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                TypeDefinitionHandle outer = Find(target, reader, (TypeReferenceHandle)reference.ResolutionScope);
                if (outer.IsNil)
                    return default;
                foreach (TypeDefinitionHandle nested in target.GetTypeDefinition(outer).GetNestedTypes())
                {
                    if (target.StringComparer.Equals(target.GetTypeDefinition(nested).Name, name))
                        return nested;
                }
                return default;
            }
            if (!_topLevel.TryGetValue(target, out var types))
            {
                types = [];
                foreach (TypeDefinitionHandle type in target.TypeDefinitions)
                {
                    TypeDefinition definition = target.GetTypeDefinition(type);
                    if (!definition.GetDeclaringType().IsNil)
                        continue;
                    types.TryAdd((target.GetString(definition.Namespace), target.GetString(definition.Name)), type);
                }
                _topLevel[target] = types;
            }
            return types.GetValueOrDefault((reader.GetString(reference.Namespace), name));
        }

        private static bool Loaded(Assembly assembly, TypeReferenceHandle handle)
        {
            try
            {
                return assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle)) is { } type
                    && typeof(IGameMessage).IsAssignableFrom(type);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                return false;
            }
        }
    }

    // A type in a signature as the handle of its definition or reference (a generic instance as its generic type);
    // anything that cannot be a class or interface (primitives, arrays, pointers, type parameters) as a nil handle.
    private sealed class SignatureTypes : ISignatureTypeProvider<EntityHandle, object?>
    {
        public static readonly SignatureTypes Instance = new();

        public EntityHandle GetPrimitiveType(PrimitiveTypeCode typeCode) => default;

        public EntityHandle GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => handle;

        public EntityHandle GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => handle;

        public EntityHandle GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public EntityHandle GetGenericInstantiation(EntityHandle genericType, System.Collections.Immutable.ImmutableArray<EntityHandle> typeArguments) => genericType;

        public EntityHandle GetSZArrayType(EntityHandle elementType) => default;

        public EntityHandle GetArrayType(EntityHandle elementType, ArrayShape shape) => default;

        public EntityHandle GetByReferenceType(EntityHandle elementType) => default;

        public EntityHandle GetPointerType(EntityHandle elementType) => default;

        public EntityHandle GetPinnedType(EntityHandle elementType) => elementType;

        public EntityHandle GetModifiedType(EntityHandle modifier, EntityHandle unmodifiedType, bool isRequired) => unmodifiedType;

        public EntityHandle GetFunctionPointerType(MethodSignature<EntityHandle> signature) => default;

        public EntityHandle GetGenericMethodParameter(object? genericContext, int index) => default;

        public EntityHandle GetGenericTypeParameter(object? genericContext, int index) => default;
    }
}
