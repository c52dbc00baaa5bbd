namespace EndToEnd.Tests;

/// <summary>
/// Runs every scenario of the game (tests/Game.Tests/Scenarios) headless through the real command path.
/// Files named *.window.scenario need a window and run in <see cref="Window.GameWindowScenarioTests"/>.
/// </summary>
public sealed class GameScenarioTests
{
    public static TheoryData<string> HeadlessScenarios() => Scenarios(window: false);

    internal static TheoryData<string> Scenarios(bool window)
    {
        var data = new TheoryData<string>();
        string root = Path.Combine(AppContext.BaseDirectory, "game-scenarios");
        if (!Directory.Exists(root))
            return data;
        foreach (string file in Directory.EnumerateFiles(root, "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.EndsWith(".window.scenario", StringComparison.Ordinal) == window)
                data.Add(Path.GetRelativePath(root, file));
        }
        return data;
    }

    internal static string PathOf(string relative) => Path.Combine(AppContext.BaseDirectory, "game-scenarios", relative);

    [Theory]
    [MemberData(nameof(HeadlessScenarios))]
    public void Game_scenario_runs_green_headless(string scenario)
    {
        var (passed, output) = InProcess.Scenario(File.ReadAllText(PathOf(scenario)));

        Assert.True(passed, output);
    }
}
