/*
 * Runs whole commands and checks their exit code, output and effects. Most go through
 * InProcess.Command, which returns a CommandResult; the display and first-run tests start a real
 * child through GameProcess, because they need its environment or must stop it midway. Each child
 * gets a TemporaryFolder as data directory. One test instead checks that the level made for the
 * window bench can be parsed.
 */
using System.Diagnostics;
using System.Globalization;

namespace EndToEnd.Tests;

public sealed class CommandTests
{
    /// <summary>
    /// Reads lines such as "synth_clips: 12" into name and number. It is strict: a line without ":
    /// ", a value that is no number or a repeated name throws and fails the test. The invariant
    /// culture keeps the decimal point independent of the machine's settings.
    /// </summary>
    private static Dictionary<string, double> Figures(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(l => l.Split(": "))
        .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

    [Fact]
    public void Bench_engine_prints_its_four_medians_as_name_value_lines()
    {
        var run = InProcess.Command("bench", "engine", "--quick");

        run.AssertExitCode(0);
        var figures = Figures(run.Output);
        // The full set of names is compared, so an extra figure fails here, whereas the game
        // benches below may print more than the names listed.
        Assert.Equal(
            ["frame_ms_2000_behaviours", "instantiate_ms_30_objects", "settings_write_changed_us", "settings_write_unchanged_us"],
            figures.Keys);
        Assert.All(figures.Values, v => Assert.True(v > 0, "a median of real work is above zero"));
    }

    [Theory]
    [InlineData("ride", new[] { "frame_ms_median", "alloc_bytes_per_frame" })]
    [InlineData("sound", new[] { "synth_ms_startup", "synth_clips" })]
    public void Game_benches_print_their_figures(string bench, string[] names)
    {
        var run = InProcess.Command("bench", bench, "--quick");

        run.AssertExitCode(0);
        var figures = Figures(run.Output);
        Assert.All(names, n => Assert.True(figures.TryGetValue(n, out double v) && v > 0, $"{n} should be printed and above zero:\n{run.Output}"));
    }

    [Theory]
    [InlineData(new[] { "bench", "warp" }, "unknown benchmark 'warp'. Known: ")]
    [InlineData(new[] { "--headless", "--scene", "nowhere" }, "no scene named 'nowhere'")]
    [InlineData(new[] { "--headless", "--scenario", "/no/such/file.scenario" }, "cannot read scenario '/no/such/file.scenario'")]
    [InlineData(new[] { "--speed", "3" }, "unknown option --speed")]
    public void Bad_commands_exit_2_with_a_message(string[] args, string message)
    {
        var run = InProcess.Command(args);
        run.AssertExitCode(2);
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void A_bad_option_prints_the_usage()
    {
        var (_, _, error) = InProcess.Command("--speed");
        Assert.Contains("usage:", error);
        Assert.Contains("--scenario FILE", error);
    }

    [Fact]
    public async Task Playing_without_a_display_says_so_and_exits_2_instead_of_crashing()
    {
        // On other systems the test returns here and passes without checking anything, since the
        // lack of a display is created through Linux window system variables.
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TemporaryFolder();

        // Display(null) removes both DISPLAY and WAYLAND_DISPLAY from the child, so it finds no
        // display even when the tests run on a desktop.
        var run = await GameProcess.RunAsync(TimeSpan.FromMinutes(1), ["--data-dir", folder.Path], GameProcess.Display(null));

        run.AssertExitCode(2);
        Assert.Contains("no window: there is no display", run.Error);
    }

    [Fact]
    public async Task Starting_at_a_level_writes_the_first_run_defaults_before_the_level_reads_them()
    {
        using var folder = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--scene", "level1", "--data-dir", folder.Path]);
        // Headless play runs until the game quits: let it open its store and load the level, then stop it.
        var clock = Stopwatch.StartNew();
        // Waits for the settings file, but gives up if the game exits or a minute passes; the
        // assertions on the store then report the failure.
        while (!File.Exists(folder.Combine("settings.db")) && !game.HasExited && clock.Elapsed < TimeSpan.FromMinutes(1))
            await Task.Delay(100);
        // The file shows that the store was opened, not that the level has loaded, so the game
        // gets two more seconds before it is killed.
        await Task.Delay(TimeSpan.FromSeconds(2));
        var run = await game.StopAsync();

        // Opened after the game has stopped, so the two never use the store at once. Being
        // declared last it is also disposed first, before the folder under it is deleted.
        using var store = new Chassis.SqliteSettingsStore(folder.Path);
        Assert.True(store.TryGetInt("PlayerPrefsInit", out int marker) && marker == 1, $"the first-run marker should be stored; the game's {run}");
        Assert.True(store.TryGetFloat("LevelTime40", out float best) && best == 1000000f, "the best times should be written");
        Assert.True(store.TryGetInt("BikePurchased0", out int owned) && owned == 1, "bike 0 should be owned");
    }

    [Fact]
    public void The_window_bench_generates_a_level_the_level_loader_accepts()
    {
        var level = FlipRidge.Content.Levels.LevelFile.Parse("generated.json", FlipRidge.App.Benchmarks.WindowBench.GeneratedLevel(1500));
        // The 1500 pieces asked for must all survive parsing.
        Assert.Equal(1500, level.Pieces.Count);
    }
}
