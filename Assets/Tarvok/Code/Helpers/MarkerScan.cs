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
                foreach (int row in MarkedMembers(reader, marker, HandleKind.FieldDefinition))
                {
                    if (Resolve(assembly, MetadataTokens.FieldDefinitionHandle(row), r => r.ResolveField) is FieldInfo { IsStatic: true, IsLiteral: false } field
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
                foreach (int row in MarkedMembers(reader, marker, HandleKind.MethodDefinition))
                {
                    if (Resolve(assembly, MetadataTokens.MethodDefinitionHandle(row), r => r.ResolveMethod) is MethodInfo { IsStatic: true } method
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
                        if (!channels.FieldMayBe(assembly, reader, definition))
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

    // The rows of the fields or methods whose custom attributes name the marker's type, in table order (type, then
    // member order). Plain ints and no generic code over the metadata's handle types: the runtime would compile
    // that code at start-up, as the ahead-of-time images cannot hold it.
    private static List<int> MarkedMembers(MetadataReader reader, Type marker, HandleKind kind)
    {
        var rows = new List<int>();
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == kind && Names(reader, AttributeType(reader, attribute.Constructor), marker))
                rows.Add(MetadataTokens.GetRowNumber(attribute.Parent));
        }
        rows.Sort();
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
        private const sbyte Unknown = 0, No = 1, Yes = 2;

        private readonly Dictionary<string, Module> _modules = new(StringComparer.Ordinal);

        public ChannelTypes(IEnumerable<Assembly> usingLibrary)
        {
            foreach (Assembly assembly in usingLibrary)
            {
                if (!_modules.ContainsKey(assembly.GetName().Name!))
                    _modules.Add(assembly.GetName().Name!, new Module(assembly, Metadata(assembly)));
            }
        }

        /// <summary>
        /// The metadata of an assembly given at the start, or null when it has none to read (or when another assembly
        /// of its name was loaded first: references by name lead to that one).
        /// </summary>
        public MetadataReader? ReaderOf(Assembly assembly) =>
            _modules.TryGetValue(assembly.GetName().Name!, out Module? module) && module.Assembly == assembly ? module.Reader : null;

        /// <summary>Whether the field's declared type can be a channel.</summary>
        public bool FieldMayBe(Assembly assembly, MetadataReader reader, FieldDefinition field)
        {
            BlobReader blob = reader.GetBlobReader(field.Signature);
            if (blob.ReadSignatureHeader().Kind != SignatureKind.Field)
                return false;
            return MayBe(_modules[assembly.GetName().Name!], SignatureHead(ref blob));
        }

        private bool MayBe(Module module, EntityHandle type)
        {
            if (type.IsNil)
                return false;
            sbyte[] known = module.Known(type.Kind);
            int row = MetadataTokens.GetRowNumber(type);
            if (known[row] != Unknown)
                return known[row] == Yes;
            // A cycle cannot happen in loadable metadata; the entry also stops one in a damaged image.
            known[row] = No;
            MetadataReader reader = module.Reader!;
            bool result = type.Kind switch
            {
                HandleKind.TypeDefinition => Defined(module, (TypeDefinitionHandle)type),
                HandleKind.TypeReference => Referenced(module, (TypeReferenceHandle)type),
                HandleKind.TypeSpecification => MayBe(module, SpecificationHead(reader, (TypeSpecificationHandle)type)),
                _ => false,
            };
            known[row] = result ? Yes : No;
            return result;
        }

        private bool Defined(Module module, TypeDefinitionHandle handle)
        {
            MetadataReader reader = module.Reader!;
            TypeDefinition definition = reader.GetTypeDefinition(handle);
            if (Names(reader, handle, typeof(IGameMessage)))
                return true;
            foreach (InterfaceImplementationHandle implementation in definition.GetInterfaceImplementations())
            {
                if (MayBe(module, reader.GetInterfaceImplementation(implementation).Interface))
                    return true;
            }
            return MayBe(module, definition.BaseType);
        }

        private bool Referenced(Module module, TypeReferenceHandle handle)
        {
            MetadataReader reader = module.Reader!;
            EntityHandle scope = reader.GetTypeReference(handle).ResolutionScope;
            while (scope.Kind == HandleKind.TypeReference)
                scope = reader.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
            if (scope.Kind == HandleKind.AssemblyReference)
            {
                string name = reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
                if (!_modules.TryGetValue(name, out Module? target))
                    return false;
                if (target.Reader is not null && target.Find(reader, handle) is int row and > 0)
                    return MayBe(target, MetadataTokens.TypeDefinitionHandle(row));
            }
            return Loaded(module.Assembly, handle);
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

        // One assembly's metadata with what has been decided about its types, by table and row.
        private sealed class Module(Assembly assembly, MetadataReader? reader)
        {
            private sbyte[]? _definitions, _references, _specifications;
            private Dictionary<string, int>? _topLevel;

            public Assembly Assembly { get; } = assembly;

            public MetadataReader? Reader { get; } = reader;

            public sbyte[] Known(HandleKind kind) => kind switch
            {
                HandleKind.TypeDefinition => _definitions ??= new sbyte[Reader!.GetTableRowCount(TableIndex.TypeDef) + 1],
                HandleKind.TypeReference => _references ??= new sbyte[Reader!.GetTableRowCount(TableIndex.TypeRef) + 1],
                _ => _specifications ??= new sbyte[Reader!.GetTableRowCount(TableIndex.TypeSpec) + 1],
            };

            // The row of the definition that a reference in another assembly names; 0 for none (a forwarded type).
            public int Find(MetadataReader from, TypeReferenceHandle handle)
            {
                MetadataReader reader = Reader!;
                TypeReference reference = from.GetTypeReference(handle);
                if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                {
                    int outer = Find(from, (TypeReferenceHandle)reference.ResolutionScope);
                    if (outer == 0)
                        return 0;
                    foreach (TypeDefinitionHandle nested in reader.GetTypeDefinition(MetadataTokens.TypeDefinitionHandle(outer)).GetNestedTypes())
                    {
                        if (reader.StringComparer.Equals(reader.GetTypeDefinition(nested).Name, from.GetString(reference.Name)))
                            return MetadataTokens.GetRowNumber(nested);
                    }
                    return 0;
                }
                if (_topLevel is null)
                {
                    _topLevel = new Dictionary<string, int>(StringComparer.Ordinal);
                    foreach (TypeDefinitionHandle type in reader.TypeDefinitions)
                    {
                        TypeDefinition definition = reader.GetTypeDefinition(type);
                        if (definition.GetDeclaringType().IsNil)
                            _topLevel.TryAdd(reader.GetString(definition.Namespace) + "." + reader.GetString(definition.Name), MetadataTokens.GetRowNumber(type));
                    }
                }
                return _topLevel.GetValueOrDefault(from.GetString(reference.Namespace) + "." + from.GetString(reference.Name));
            }
        }
    }

    // The class or interface a signature's type starts with (a generic instance as its generic type); a nil handle
    // for anything that cannot be a class or interface: primitives, strings, objects, arrays, pointers, type parameters.
    private static EntityHandle SignatureHead(ref BlobReader blob)
    {
        while (true)
        {
            switch (blob.ReadSignatureTypeCode())
            {
                case SignatureTypeCode.RequiredModifier:
                case SignatureTypeCode.OptionalModifier:
                    blob.ReadTypeHandle();
                    continue;
                case SignatureTypeCode.Pinned:
                    continue;
                case SignatureTypeCode.TypeHandle:
                    return blob.ReadTypeHandle();
                case SignatureTypeCode.GenericTypeInstance:
                    blob.ReadCompressedInteger();
                    return blob.ReadTypeHandle();
                default:
                    return default;
            }
        }
    }

    private static EntityHandle SpecificationHead(MetadataReader reader, TypeSpecificationHandle handle)
    {
        BlobReader blob = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
        return SignatureHead(ref blob);
    }
}
