namespace Tarvok;

/// <summary>The JSON form of an array of any rank: its elements as text in row-major order, its lengths and its element type.</summary>
[Serializable]
public sealed class ArrayWrapper
{
    /// <summary>Every element in row-major order, each serialized by <see cref="Tools.Serialize"/>.</summary>
    public string?[] values = [];

    /// <summary>Length of each dimension, first dimension first.</summary>
    public int[] lengths = [];

    /// <summary>Name of the element type: its full name and its assembly's simple name.</summary>
    public string elementTypeName = "";

    [NonSerialized] private Array? m_Array;

    /// <summary>An empty wrapper, for the JSON reader.</summary>
    public ArrayWrapper()
    {
    }

    /// <summary>Wraps the array.</summary>
    public ArrayWrapper(Array array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Type elementType = array.GetType().GetElementType()!;
        elementTypeName = TypeName(elementType);
        lengths = array.GetLengths();
        values = new string?[array.Length];
        for (int i = 0; i < values.Length; i++)
            values[i] = Tools.Serialize(array.GetValueUniversal(i));
        m_Array = array;
    }

    /// <summary>The array rebuilt from the wrapper (built once, then the same array).</summary>
    public Array GetArray()
    {
        if (m_Array != null)
            return m_Array;
        Type elementType = ResolveType(elementTypeName);
        Array array = Array.CreateInstance(elementType, lengths);
        if (array.Length != values.Length)
            throw new FormatException($"The array wrapper holds {values.Length} values for {array.Length} positions.");
        for (int i = 0; i < values.Length; i++)
            array.SetValueUniversal(Tools.Deserialize(values[i], elementType), i);
        m_Array = array;
        return array;
    }

    internal static string TypeName(Type type) => type.FullName + ", " + type.Assembly.GetName().Name;

    internal static Type ResolveType(string name)
    {
        Type? type = Type.GetType(name);
        if (type == null)
        {
            int comma = name.LastIndexOf(", ", StringComparison.Ordinal);
            type = Tools.GetTypeByFullName(comma > 0 ? name[..comma] : name);
        }
        return type ?? throw new TypeLoadException($"Element type '{name}' not found.");
    }
}
