using System.Diagnostics;

namespace EndToEnd.Tests.Reliability;

/// <summary>Inputs a player or a script can get wrong: each gives exit code 2 and one clear line, never a crash.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _folder = ScenarioFiles.TemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output, string Error) Child(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ScenarioFiles.Program);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"flipridge {string.Join(' ', args)} did not exit within a minute");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A display number with no X server behind it.</summary>
    private static string DeadDisplay()
    {
        int number = Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return ":" + number;
    }

    public static TheoryData<string> WindowCommands => new() { "play", "scenario", "bench window" };

    [Theory]
    [MemberData(nameof(WindowCommands))]
    public void An_unreachable_display_gives_exit_2_and_one_line_instead_of_a_crash(string command)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string scenario = Path.Combine(_folder, "window.scenario");
        File.WriteAllText(scenario, "scene smoke\nframes 5\n");
        string[] args = command switch
        {
            "play" => ["--scene", "level1", "--data-dir", Path.Combine(_folder, "data")],
            "scenario" => ["--scenario", scenario],
            _ => ["bench", "window", "--seconds", "1"],
        };
        string display = DeadDisplay();

        var (code, output, error) = Child(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, args);

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"cannot connect to the display {display}", output + error);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("under a file")]
    [InlineData("/proc")]
    [InlineData("environment")]
    public void A_data_folder_that_cannot_be_made_gives_exit_2_and_names_it(string kind)
    {
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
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
            environment["FLIPRIDGE_DATA_DIR"] = folder;
            args = ["--headless", "--scene", "level1"];
        }
        else
        {
            args = ["--headless", "--scene", "level1", "--data-dir", folder];
        }

        var (code, output, error) = Child(environment, args);

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"cannot use the data folder '{folder}'", error);
        Assert.DoesNotContain("Unhandled exception", error);
        if (kind == "environment")
            Assert.Contains("FLIPRIDGE_DATA_DIR", error);
    }

    [Theory]
    [InlineData("touch 2147483647 0.01", "touch count must be at most 10")]
    [InlineData("touch 100000000 1", "touch count must be at most 10")]
    [InlineData("frames 2147483647", "frame count must be at most 1000000")]
    public void A_scenario_number_out_of_range_gives_exit_2_and_runs_nothing(string step, string message)
    {
        string scenario = Path.Combine(_folder, "numbers.scenario");
        File.WriteAllText(scenario, $"scene smoke\n{step}\n");

        var (code, output, error) = Child(new Dictionary<string, string?>(), "--headless", "--scenario", scenario);

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"FAIL 2 {message}", output);
        Assert.Contains("nothing was run", error);
    }

    [Theory]
    [InlineData(new[] { "bench", "window", "--seconds", "abc" }, "--seconds needs a number, got 'abc'")]
    [InlineData(new[] { "bench", "window", "--seconds", "-5" }, "--seconds must be between")]
    [InlineData(new[] { "bench", "soak", "--minutes", "1e12" }, "--minutes must be between")]
    [InlineData(new[] { "bench", "soak", "--hours", "2" }, "unknown option --hours")]
    public void Bad_benchmark_numbers_give_exit_2_and_a_message(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = FlipRidge.App.FlipRidgeApp.Run(args, output, error);

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        Assert.Contains(message, output.ToString() + error);
    }
}
