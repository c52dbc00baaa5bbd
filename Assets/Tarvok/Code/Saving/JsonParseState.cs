namespace Tarvok;

/// <summary>States of the JSON layer's ignored-field step.</summary>
public enum JsonParseState
{
    VariableSearchStart,
    VariableSearchEnd,
    VariableDeletion,
    VariableSkip,
}
