using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>A typed value chosen in a scene, possibly taken from a static variable.</summary>
[Serializable]
public sealed class EditorVariable
{
    /// <summary>Which field holds the value.</summary>
    public VariableType variableType;

    public int intVariable;
    public bool boolVariable;
    public float floatVariable;
    public string stringVariable = "";
    public Color colorVariable;
    public Vector2 vector2Variable;
    public Vector3 vector3Variable;
    public Vector2Int vector2IntVariable;
    public Vector3Int vector3IntVariable;
    public EngineObject? objectVariable;
    public StaticVariable staticVariable = new();

    /// <summary>The selected field's value; throws "[EditorVariable.GetValue] Invalid variableType!" for an unknown kind.</summary>
    public object? value => variableType switch
    {
        VariableType.Int => intVariable,
        VariableType.Bool => boolVariable,
        VariableType.Float => floatVariable,
        VariableType.String => stringVariable,
        VariableType.Color => colorVariable,
        VariableType.Vector2 => vector2Variable,
        VariableType.Vector3 => vector3Variable,
        VariableType.Vector2Int => vector2IntVariable,
        VariableType.Vector3Int => vector3IntVariable,
        VariableType.Object => objectVariable,
        VariableType.Static => staticVariable.value,
        _ => throw new InvalidOperationException("[EditorVariable.GetValue] Invalid variableType!"),
    };
}
