/*
 * Checks that wrong input ends in exit code 2 with a message naming the cause. The display, data
 * folder and scenario number tests start the game as a separate process through Child, so a crash
 * there shows in the exit code and cannot take the test host down. The benchmark test calls the
 * command line in this process instead. xUnit builds a new instance for each test case, so cases
 * do not share the temporary folder.
 */
namespace EndToEnd.Tests.Reliability;

/// <summary>Inputs a player or a script can get wrong: each gives exit code 2 and one clear line, never a crash.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Task<CommandResult> Child(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
        => GameProcess.RunAsync(TimeSpan.FromMinutes(1), args, environment);

    /// <summary>A display number with no X server behind it.</summary>
    private static string DeadDisplay()
    {
        // Tries 150 to 249 and takes the first number with neither a socket nor a lock file: if
        // X150 exists and 151 has neither, the result is ":151". First throws if the whole range
        // is taken.
        int number = Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return ":" + number;
    }

    public static TheoryData<string> WindowCommands => new() { "play", "scenario", "bench window" };

    [Theory]
    [MemberData(nameof(WindowCommands))]
    public async Task An_unreachable_display_gives_exit_2_and_one_line_instead_of_a_crash(string command)
    {
        // The display lookup relies on X11 paths, so on other systems the case passes without
        // checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        string scenario = _folder.Write("window.scenario", "scene smoke\nframes 5\n");
        // "bench window" has no arm of its own and lands in the default one.
        string[] args = command switch
        {
            "play" => ["--scene", "level1", "--data-dir", _folder.Combine("data")],
            "scenario" => ["--scenario", scenario],
            _ => ["bench", "window", "--seconds", "1"],
        };
        string display = DeadDisplay();

        var run = await Child(args, GameProcess.Display(display));

        run.AssertExitCode(2);
        Assert.Contains($"cannot connect to the display {display}", run.Output + run.Error);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("under a file")]
    [InlineData("/proc")]
    [InlineData("environment")]
    public async Task A_data_folder_that_cannot_be_made_gives_exit_2_and_names_it(string kind)
    {
        // A regular file blocks both a folder at its own path and a folder beneath it.
        string blocker = _folder.Write("blocker", "not a folder");
        string folder = kind switch
        {
            "file" or "environment" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            _ => "/proc/flipridge-data",
        };
        var environment = new Dictionary<string, string?>();
        string[] args;
        if (kind == "environment")
        {
            // The folder comes from the variable alone here; the error must then also name the
            // variable, because no option on the command line points to it.
            environment["FLIPRIDGE_DATA_DIR"] = folder;
            args = ["--headless", "--scene", "level1"];
        }
        else
        {
            args = ["--headless", "--scene", "level1", "--data-dir", folder];
        }

        var run = await Child(args, environment);

        run.AssertExitCode(2);
        Assert.Contains($"cannot use the data folder '{folder}'", run.Error);
        Assert.DoesNotContain("Unhandled exception", run.Error);
        if (kind == "environment")
            Assert.Contains("FLIPRIDGE_DATA_DIR", run.Error);
    }

    [Theory]
    [InlineData("touch 2147483647 0.01", "touch count must be at most 10")]
    [InlineData("touch 100000000 1", "touch count must be at most 10")]
    [InlineData("frames 2147483647", "frame count must be at most 1000000")]
    public async Task A_scenario_number_out_of_range_gives_exit_2_and_runs_nothing(string step, string message)
    {
        string scenario = _folder.Write("numbers.scenario", $"scene smoke\n{step}\n");

        var run = await Child(["--headless", "--scenario", scenario]);

        run.AssertExitCode(2);
        Assert.Contains($"FAIL 2 {message}", run.Output);
        Assert.Contains("nothing was run", run.Error);
    }

    /// <summary>
    /// "abc" fails as a number, while -5 and 1e12 are numbers and fail the range check.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench", "window", "--seconds", "abc" }, "--seconds needs a number, got 'abc'")]
    [InlineData(new[] { "bench", "window", "--seconds", "-5" }, "--seconds must be between")]
    [InlineData(new[] { "bench", "soak", "--minutes", "1e12" }, "--minutes must be between")]
    [InlineData(new[] { "bench", "soak", "--hours", "2" }, "unknown option --hours")]
    public void Bad_benchmark_numbers_give_exit_2_and_a_message(string[] args, string message)
    {
        var run = InProcess.Command(args);

        run.AssertExitCode(2);
        Assert.Contains(message, run.Output + run.Error);
    }
}
