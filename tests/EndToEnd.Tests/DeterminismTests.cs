namespace EndToEnd.Tests;

public sealed class DeterminismTests
{
    [Fact]
    public async Task The_same_input_script_gives_bit_identical_poses_in_separate_processes()
    {
        // Hash order and object addresses differ between processes, so only separate processes show
        // whether a run depends on them. Three children make a chance match of a broken step unlikely.
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ =>
            GameProcess.RunAsync(TimeSpan.FromMinutes(2), ["bench", "poses", "--steps", "1200"])));

        Assert.All(runs, r => r.AssertExitCode(0));
        string[] first = Lines(runs[0].Output);
        Assert.Contains(first, l => l.StartsWith("pose body:", StringComparison.Ordinal));
        Assert.Contains("steps: 1200", first);
        foreach (var other in runs.Skip(1))
            Assert.Equal(first, Lines(other.Output));
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
