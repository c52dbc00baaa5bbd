using System.Diagnostics;
using EndToEnd.Tests.Window;

namespace EndToEnd.Tests;

public sealed class WindowScenarioTests
{
    [Fact]
    public async Task A_scenario_without_headless_runs_in_a_window_and_saves_a_screenshot()
    {
        string folder = ScenarioFiles.TemporaryFolder();
        try
        {
            string shot = Path.Combine(folder, "shots", "smoke.png");
            string file = Path.Combine(folder, "window.scenario");
            File.WriteAllText(file, $"""
                scene smoke
                click Jump
                expect int smoke_jumps == 1
                hold Right 0.5
                expect pos SmokeMover x > 0.8
                screenshot "{shot}"
                """);

            // Without a display the run gets a virtual screen; the child inherits its DISPLAY.
            using var display = VirtualDisplay.Ensure();
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in new[] { ScenarioFiles.Program, "--scenario", file })
                start.ArgumentList.Add(arg);

            using var process = Process.Start(start)!;
            // The time limit covers the whole child: reading its output as well as waiting for its exit.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            var stdoutTask = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var stderrTask = process.StandardError.ReadToEndAsync(timeout.Token);
            try
            {
                await Task.WhenAll(stdoutTask, stderrTask, process.WaitForExitAsync(timeout.Token));
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the window scenario did not finish within two minutes");
            }
            string stdout = await stdoutTask;
            string stderr = await stderrTask;

            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout}\n{stderr}");
            Assert.Contains("ok 3 int smoke_jumps == 1", stdout);
            Assert.Contains("ok 5 pos SmokeMover x > 0.8", stdout);
            Assert.True(new FileInfo(shot).Length > 1000, "the window's picture should be saved as a PNG");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
