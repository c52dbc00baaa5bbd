using FlipRidge.App;
using FlipRidge.App.Scenarios;

namespace EndToEnd.Tests.Window;

/// <summary>Runs the game's *.window.scenario files in a real window (a virtual screen when there is no display).</summary>
public sealed class GameWindowScenarioTests
{
    public static TheoryData<string> WindowScenarios() => GameScenarioTests.Scenarios(window: true);

    [Theory]
    [MemberData(nameof(WindowScenarios))]
    public void Game_scenario_runs_green_in_a_window(string scenario)
    {
        using var display = VirtualDisplay.Ensure();
        var output = new StringWriter();
        bool passed = FlipRidgeApp.RunScenario(ScenarioParser.Parse(File.ReadAllText(GameScenarioTests.PathOf(scenario))), null, headless: false, output);

        Assert.True(passed, output.ToString());
    }
}
