using System.Diagnostics;

namespace EndToEnd.Tests;

public sealed class DeterminismTests
{
    [Fact]
    public async Task The_same_input_script_gives_bit_identical_poses_in_separate_processes()
    {
        // Hash order and object addresses differ between processes, so only separate processes show
        // whether a run depends on them. Three children make a chance match of a broken step unlikely.
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => RunPosesAsync()));

        Assert.All(runs, r => Assert.True(r.Code == 0, r.Error));
        string[] first = Lines(runs[0].Output);
        Assert.Contains(first, l => l.StartsWith("pose body:", StringComparison.Ordinal));
        Assert.Contains("steps: 1200", first);
        foreach (var other in runs.Skip(1))
            Assert.Equal(first, Lines(other.Output));
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static async Task<(int Code, string Output, string Error)> RunPosesAsync()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { ScenarioFiles.Program, "bench", "poses", "--steps", "1200" })
            start.ArgumentList.Add(arg);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        using var process = Process.Start(start)!;
        try
        {
            var stdout = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var stderr = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            return (process.ExitCode, await stdout, await stderr);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
    }
}
