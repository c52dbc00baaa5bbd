namespace FlipRidge.App.Scenarios;

/// <summary>A parsed scenario: its steps in order and the lines that could not be parsed.</summary>
public sealed record ScenarioScript(IReadOnlyList<ScenarioStep> Steps, IReadOnlyList<ScenarioSyntaxException> Errors)
{
    public bool IsValid => Errors.Count == 0;
}
