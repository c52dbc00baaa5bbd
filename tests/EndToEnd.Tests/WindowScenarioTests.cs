/*
 * Runs the game as a child process on a scenario file without the headless option, then judges it
 * by its exit code, its output and the screenshot it wrote.
 */
using EndToEnd.Tests.Window;

namespace EndToEnd.Tests;

public sealed class WindowScenarioTests
{
    [Fact]
    public async Task A_scenario_without_headless_runs_in_a_window_and_saves_a_screenshot()
    {
        using var folder = new TemporaryFolder();
        string shot = Path.Combine(folder.Path, "shots", "smoke.png");
        string file = folder.Write("window.scenario", $"""
            scene smoke
            click Jump
            expect int smoke_jumps == 1
            hold Right 0.5
            expect pos SmokeMover x > 0.8
            screenshot "{shot}"
            """);

        // Without a display the run gets a virtual screen; the child inherits its DISPLAY.
        using var display = VirtualDisplay.Ensure();
        var run = await GameProcess.RunAsync(TimeSpan.FromMinutes(2), ["--scenario", file]);

        run.AssertExitCode(0);
        // The number after "ok" is the step's position in the scenario, counted from 1: this check
        // is the third line, the position check the fifth.
        Assert.Contains("ok 3 int smoke_jumps == 1", run.Output);
        Assert.Contains("ok 5 pos SmokeMover x > 0.8", run.Output);
        Assert.True(new FileInfo(shot).Length > 1000, "the window's picture should be saved as a PNG");
    }
}
