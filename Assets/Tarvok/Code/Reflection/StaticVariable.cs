using System.Reflection;

namespace Tarvok;

/// <summary>
/// A static variable named by a path: a type's full name, optional nested types, a static field or property,
/// then members of the values reached, each with optional indices ("Game.Settings.current.items[2]").
/// Resolved once, on first use.
/// </summary>
[Serializable]
public sealed class StaticVariable
{
    private const string InitializationFailed = "[StaticVariable.value] Initialization failed!";

    /// <summary>The path; empty or "None" means not set.</summary>
    public string fullPath = "";

    [NonSerialized] private MemberLink[]? m_Chain;

    /// <summary>The resolution result; null until the first use.</summary>
    [NonSerialized] public bool? successfully;

    /// <summary>A variable with no path.</summary>
    public StaticVariable()
    {
    }

    /// <summary>A variable with the given path.</summary>
    public StaticVariable(string fullPath) => this.fullPath = fullPath;

    /// <summary>The variable's value. Throws "[StaticVariable.value] Initialization failed!" when the path does not resolve.</summary>
    public object? value
    {
        get
        {
            MemberLink[] chain = Resolve();
            object? current = null;
            foreach (MemberLink link in chain)
                current = EX_Reflection.ReadLink(link, current);
            return current;
        }
        set
        {
            MemberLink[] chain = Resolve();
            var containers = new object?[chain.Length];
            object? current = null;
            for (int i = 0; i < chain.Length; i++)
            {
                containers[i] = current;
                if (i < chain.Length - 1)
                    current = EX_Reflection.ReadLink(chain[i], current);
            }
            EX_Reflection.WriteBack(chain, containers, value);
        }
    }

    /// <summary>The values of several static variables, in order.</summary>
    public static object?[] GetValues(params StaticVariable[] variables) => Array.ConvertAll(variables, v => v.value);

    private MemberLink[] Resolve()
    {
        if (successfully == null)
        {
            m_Chain = TryResolve(fullPath);
            successfully = m_Chain != null;
        }
        if (successfully != true)
            throw new InvalidOperationException(InitializationFailed);
        return m_Chain!;
    }

    private static MemberLink[]? TryResolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path == "None")
            return null;
        string[] segments = EX_Reflection.SplitPath(path);
        Type? type = null;
        int next = 0;
        for (int k = 1; k <= segments.Length && type == null; k++)
        {
            type = Tools.GetTypeByFullName(string.Join(".", segments, 0, k));
            next = k;
        }
        if (type == null)
            return null;
        while (next < segments.Length && type.GetNestedType(segments[next], EX_Reflection.StaticMembers) is { } nested)
        {
            type = nested;
            next++;
        }
        if (next >= segments.Length)
            return null;

        var chain = new List<MemberLink>();
        string name = Tools.GetVariableNameWithoutArrayIndices(segments[next]);
        MemberInfo? first = (MemberInfo?)type.GetField(name, EX_Reflection.StaticMembers) ?? type.GetProperty(name, EX_Reflection.StaticMembers);
        if (first == null)
            return null;
        chain.Add(new MemberLink(first, Tools.GetArrayIndicesWithoutVariableName(segments[next])));
        object? current = EX_Reflection.ReadLink(chain[0], null);
        for (int i = next + 1; i < segments.Length; i++)
        {
            if (current == null)
                return null;
            MemberInfo member;
            try
            {
                member = current.GetType().GetVariableMember(Tools.GetVariableNameWithoutArrayIndices(segments[i]));
            }
            catch (MissingMemberException)
            {
                return null;
            }
            chain.Add(new MemberLink(member, Tools.GetArrayIndicesWithoutVariableName(segments[i])));
            current = EX_Reflection.ReadLink(chain[^1], current);
        }
        return chain.ToArray();
    }
}
