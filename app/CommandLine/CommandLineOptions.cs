namespace FlipRidge.App.CommandLine;

/// <summary>What the program was asked to do.</summary>
public enum RunMode { Play, Scenario, Bench, Help, Replay }

/// <summary>The parsed command line.</summary>
public sealed record CommandLineOptions
{
    public RunMode Mode { get; init; } = RunMode.Play;

    /// <summary>Start at this scene instead of the start-up chain (play only).</summary>
    public string? Scene { get; init; }

    /// <summary>The data folder given with --data-dir.</summary>
    public string? DataDir { get; init; }

    /// <summary>No window: fixed frames of 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Put the developer menu and the debug overlay into every scene.</summary>
    public bool Dev { get; init; }

    public string? ScenarioFile { get; init; }

    public string? BenchName { get; init; }

    /// <summary>The replay file of <c>flipridge replay FILE</c>.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Arguments after the benchmark name, handed to the benchmark.</summary>
    public string[] BenchArgs { get; init; } = [];
}
