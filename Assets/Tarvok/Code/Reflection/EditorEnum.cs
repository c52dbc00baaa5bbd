namespace Tarvok;

/// <summary>An enumeration value kept by its type's full name and its item name.</summary>
[Serializable]
public sealed class EditorEnum : IEquatable<EditorEnum>
{
    /// <summary>Full name of the enumeration type.</summary>
    public string enumTypeFullName = "";

    /// <summary>Name of the item.</summary>
    public string enumItemName = "";

    [NonSerialized] private Type? m_EnumType;

    /// <summary>An empty value.</summary>
    public EditorEnum()
    {
    }

    /// <summary>Keeps the value's item name and its type's full name.</summary>
    public EditorEnum(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        m_EnumType = value.GetType();
        enumTypeFullName = m_EnumType.FullName!;
        enumItemName = value.ToString();
    }

    /// <summary>The enumeration type, looked up once by its full name.</summary>
    public Type? enumType => m_EnumType ??= Tools.GetTypeByFullName(enumTypeFullName);

    /// <summary>The item of that name in that type.</summary>
    public Enum value
    {
        get
        {
            Type type = enumType ?? throw new InvalidOperationException($"Enumeration type '{enumTypeFullName}' not found.");
            return (Enum)Enum.Parse(type, enumItemName);
        }
    }

    /// <summary>Wraps an enumeration value.</summary>
    public static implicit operator EditorEnum(Enum value) => new(value);

    /// <summary>The same enumeration type and the same item name.</summary>
    public bool Equals(EditorEnum? other) =>
        other != null && enumTypeFullName == other.enumTypeFullName && enumItemName == other.enumItemName;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EditorEnum other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(enumTypeFullName, enumItemName);

    /// <summary>The item name.</summary>
    public override string ToString() => enumItemName;
}
