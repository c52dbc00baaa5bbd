namespace EndToEnd.Tests;

/// <summary>What a run of the program ended with: its exit code and everything it wrote.</summary>
internal sealed record CommandResult(int ExitCode, string Output, string Error)
{
    /// <summary>The exit code and both streams, for a failure message.</summary>
    public override string ToString() => $"exit code {ExitCode}\n--- standard output\n{Output}\n--- standard error\n{Error}";

    /// <summary>Fails with the run's output unless it exited with <paramref name="expected"/>.</summary>
    public void AssertExitCode(int expected) => Assert.True(ExitCode == expected, $"expected exit code {expected}, got {this}");
}
