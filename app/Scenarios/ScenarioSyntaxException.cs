namespace FlipRidge.App.Scenarios;

/// <summary>A scenario line that is not a valid step.</summary>
public sealed class ScenarioSyntaxException(int line, string message) : Exception(message)
{
    /// <summary>The 1-based line number.</summary>
    public int Line { get; } = line;
}
