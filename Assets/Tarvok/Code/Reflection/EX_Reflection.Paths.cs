using System.Reflection;

namespace Tarvok;

public static partial class EX_Reflection
{
    private const string IndexerNotFound = "Indexer not found!";
    private const string NotAVariable = "Member is not a variable!";
    private static readonly char[] m_PathSeparators = ['.', '/', '\\'];

    /// <summary>Splits a member path at ".", "/" and "\".</summary>
    public static string[] SplitPath(string path) => path.Split(m_PathSeparators);

    /// <summary>
    /// The first instance field or property of that name on the type or its bases, public or not.
    /// Throws "Member is not a variable!" for another kind of member, <see cref="MissingMemberException"/> when there is none.
    /// </summary>
    public static MemberInfo GetVariableMember(this Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            MemberInfo[] members = t.GetMember(name, InstanceMembers | BindingFlags.DeclaredOnly);
            if (members.Length == 0)
                continue;
            if (members[0] is FieldInfo or PropertyInfo)
                return members[0];
            throw new InvalidOperationException(NotAVariable);
        }
        throw new MissingMemberException(type.FullName, name);
    }

    /// <summary>Reads a field or property; anything else throws "Member is not a variable!".</summary>
    public static object? GetMemberValue(this MemberInfo member, object? target) => member switch
    {
        FieldInfo field => field.GetValue(target),
        PropertyInfo property => property.GetValue(target),
        _ => throw new InvalidOperationException(NotAVariable),
    };

    /// <summary>Writes a field or property; anything else throws "Member is not a variable!".</summary>
    public static void SetMemberValue(this MemberInfo member, object? target, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(target, value);
                break;
            case PropertyInfo property:
                property.SetValue(target, value);
                break;
            default:
                throw new InvalidOperationException(NotAVariable);
        }
    }

    /// <summary>An array element, or the value of the indexer taking exactly that many integers. Throws "Indexer not found!".</summary>
    public static object? GetIndexedValue(object value, int[] indices)
    {
        if (value is Array array)
            return array.GetValue(indices);
        PropertyInfo indexer = FindIndexer(value.GetType(), indices.Length);
        return indexer.GetValue(value, Box(indices));
    }

    /// <summary>Stores into an array element or through the integer indexer's setter. Throws "Indexer not found!".</summary>
    public static void SetIndexedValue(object value, int[] indices, object? newValue)
    {
        if (value is Array array)
        {
            array.SetValue(newValue, indices);
            return;
        }
        PropertyInfo indexer = FindIndexer(value.GetType(), indices.Length);
        if (!indexer.CanWrite)
            throw new InvalidOperationException(IndexerNotFound);
        indexer.SetValue(value, newValue, Box(indices));
    }

    /// <summary>Reads the value at a member path such as "items[2].name" or "grid[1,3]".</summary>
    public static object? GetNestedValue(this object obj, string path)
    {
        object? current = obj;
        foreach (string segment in SplitPath(path))
        {
            if (current == null)
                throw new NullReferenceException($"'{segment}' of '{path}' is read from a null value.");
            MemberInfo member = current.GetType().GetVariableMember(Tools.GetVariableNameWithoutArrayIndices(segment));
            current = ReadLink(new MemberLink(member, Tools.GetArrayIndicesWithoutVariableName(segment)), current);
        }
        return current;
    }

    /// <summary>
    /// Writes the value at a member path and writes every value on the way back into its member, so that plain
    /// value records along the path are updated too.
    /// </summary>
    public static void SetNestedValue(this object obj, string path, object? value)
    {
        string[] segments = SplitPath(path);
        var links = new MemberLink[segments.Length];
        var containers = new object[segments.Length];
        object? current = obj;
        for (int i = 0; i < segments.Length; i++)
        {
            if (current == null)
                throw new NullReferenceException($"'{segments[i]}' of '{path}' is read from a null value.");
            containers[i] = current;
            MemberInfo member = current.GetType().GetVariableMember(Tools.GetVariableNameWithoutArrayIndices(segments[i]));
            links[i] = new MemberLink(member, Tools.GetArrayIndicesWithoutVariableName(segments[i]));
            if (i < segments.Length - 1)
                current = ReadLink(links[i], current);
        }
        WriteBack(links, containers, value);
    }

    internal static object? ReadLink(MemberLink link, object? container)
    {
        object? value = link.Member.GetMemberValue(container);
        if (link.Indices == null)
            return value;
        if (value == null)
            throw new NullReferenceException($"'{link.Member.Name}' is indexed while null.");
        return GetIndexedValue(value, link.Indices);
    }

    // containers[i] is the object link i is read from (null for a static member); boxed value records are
    // changed in place and then stored into the link before them.
    internal static void WriteBack(MemberLink[] links, object?[] containers, object? value)
    {
        for (int i = links.Length - 1; i >= 0; i--)
        {
            MemberLink link = links[i];
            if (link.Indices == null)
            {
                StoreBack(link.Member, containers[i], value);
            }
            else
            {
                object holder = link.Member.GetMemberValue(containers[i])
                    ?? throw new NullReferenceException($"'{link.Member.Name}' is indexed while null.");
                SetIndexedValue(holder, link.Indices, value);
                StoreBack(link.Member, containers[i], holder);
            }
            value = containers[i];
        }
    }

    // A read-only member that already holds this very object needs no write: the object was changed in place.
    private static void StoreBack(MemberInfo member, object? container, object? value)
    {
        bool writable = member switch
        {
            PropertyInfo property => property.CanWrite,
            FieldInfo field => !field.IsLiteral && !(field.IsInitOnly && field.IsStatic),
            _ => true,
        };
        if (!writable && value is not ValueType && ReferenceEquals(member.GetMemberValue(container), value))
            return;
        member.SetMemberValue(container, value);
    }

    private static PropertyInfo FindIndexer(Type type, int count)
    {
        foreach (PropertyInfo property in type.GetProperties(InstanceMembers))
        {
            ParameterInfo[] parameters = property.GetIndexParameters();
            if (parameters.Length == count && Array.TrueForAll(parameters, p => p.ParameterType == typeof(int)))
                return property;
        }
        throw new InvalidOperationException(IndexerNotFound);
    }

    private static object[] Box(int[] indices) => Array.ConvertAll(indices, i => (object)i);
}
