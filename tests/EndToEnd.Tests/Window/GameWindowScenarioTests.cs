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
        var (passed, output) = InProcess.Scenario(File.ReadAllText(GameScenarioTests.PathOf(scenario)), headless: false);

        Assert.True(passed, output);
    }
}
