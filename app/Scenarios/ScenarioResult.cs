namespace FlipRidge.App.Scenarios;

/// <summary>The outcome of a scenario run.</summary>
public sealed record ScenarioResult(int Expectations, IReadOnlyList<int> FailedLines)
{
    /// <summary>True when no step failed.</summary>
    public bool Passed => FailedLines.Count == 0;
}
