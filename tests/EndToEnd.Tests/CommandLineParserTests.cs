/*
 * Checks how CommandLineParser.Parse turns an argument array into CommandLineOptions, or into a
 * CommandLineException whose message names the mistake. Nothing is launched. The theories write
 * their arguments as one line and split it at spaces, so a value containing a space needs an
 * explicit array.
 */
using FlipRidge.App.CommandLine;

namespace EndToEnd.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_play_in_a_window()
    {
        var options = CommandLineParser.Parse([]);
        Assert.Equal(RunMode.Play, options.Mode);
        Assert.False(options.Headless);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void Options_take_separate_or_inline_values_in_any_order()
    {
        var options = CommandLineParser.Parse(["--headless", "--data-dir=/tmp/fr data", "--scenario", "a.scenario"]);
        // BenchArgs is copied from the result, so the record comparison covers the other
        // properties without depending on how two argument collections compare.
        Assert.Equal(new CommandLineOptions { Mode = RunMode.Scenario, Headless = true, DataDir = "/tmp/fr data", ScenarioFile = "a.scenario" }
            with { BenchArgs = options.BenchArgs }, options);

        var play = CommandLineParser.Parse(["--scene", "level3"]);
        Assert.Equal((RunMode.Play, "level3", false), (play.Mode, play.Scene, play.Dev));
        Assert.True(CommandLineParser.Parse(["--dev", "--scene", "Menu"]).Dev);
    }

    [Fact]
    public void Bench_takes_a_name_and_passes_the_rest_on()
    {
        var options = CommandLineParser.Parse(["bench", "engine", "--quick"]);
        Assert.Equal(RunMode.Bench, options.Mode);
        Assert.Equal("engine", options.BenchName);
        Assert.Equal(["--quick"], options.BenchArgs);
    }

    /// <summary>
    /// Help is chosen even when it comes after other valid options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene x --help")]
    public void Help_wins(string line) =>
        Assert.Equal(RunMode.Help, CommandLineParser.Parse(line.Split(' ')).Mode);

    /// <summary>
    /// An option is not accepted as another's value, so "--scene --headless" reports a missing
    /// value instead of a scene called "--headless". Switches refuse an inline value, even "yes".
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("level1", "unexpected argument 'level1'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--data-dir=", "non-empty")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--dev=yes", "takes no value")]
    [InlineData("--scene a --scene b", "given twice")]
    [InlineData("--scenario s --scene Menu", "cannot be combined")]
    [InlineData("bench", "needs a benchmark name")]
    [InlineData("--headless bench engine", "bench must come first")]
    public void Bad_arguments_say_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(line.Split(' ')));
        // The expected text is a fragment, so the rest of the message may change freely.
        Assert.Contains(message, e.Message);
    }
}
