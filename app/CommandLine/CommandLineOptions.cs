namespace FlipRidge.App.CommandLine;

/// <summary>What the program was asked to do.</summary>
public enum RunMode { Play, Scenario, Bench, Help, Levels, Replay }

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

    /// <summary>The levels that <c>flipridge levels</c> rides; empty for all.</summary>
    public int[] Levels { get; init; } = [];

    /// <summary><c>flipridge levels --write-targets</c>: write each finished level's target time into its file.</summary>
    public bool WriteTargets { get; init; }

    /// <summary><c>flipridge levels --bike B[:U]</c>: the bike ridden and its speed upgrade level.</summary>
    public int RideBike { get; init; }

    public int RideSpeedUpgrade { get; init; }

    /// <summary><c>flipridge levels --window [FPS]</c>: ride in a window at most FPS frames a second (0: unlimited); −1 headless.</summary>
    public int RideWindowFps { get; init; } = -1;
}
