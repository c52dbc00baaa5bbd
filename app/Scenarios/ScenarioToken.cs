namespace FlipRidge.App.Scenarios;

/// <summary>A word or quoted string of a scenario line; <see cref="Start"/> and <see cref="End"/> index the line.</summary>
public readonly record struct ScenarioToken(string Text, bool Quoted, int Start, int End);
