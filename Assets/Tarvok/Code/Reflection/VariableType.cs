namespace Tarvok;

/// <summary>The kind of value an <see cref="EditorVariable"/> holds.</summary>
public enum VariableType
{
    Int = 0,
    Bool = 1,
    Float = 2,
    String = 3,
    Color = 4,
    Vector2 = 5,
    Vector3 = 6,
    Vector2Int = 7,
    Vector3Int = 8,
    Object = 9,
    Static = 10,
}
