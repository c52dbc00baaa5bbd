using FlipRidge.App;
using FlipRidge.App.Scenarios;

namespace EndToEnd.Tests;

/// <summary>The program's command line and scenario runner called in this process, with their output captured.</summary>
internal static class InProcess
{
    /// <summary>Runs <c>flipridge ARGS</c> as its entry point does.</summary>
    public static CommandResult Command(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = FlipRidgeApp.Run(args, output, error);
        return new CommandResult(code, output.ToString(), error.ToString());
    }

    /// <summary>Runs a scenario's text (a fresh temporary data folder unless <paramref name="dataFolder"/> is given).</summary>
    public static (bool Passed, string Output) Scenario(string text, string? dataFolder = null, bool headless = true)
    {
        var output = new StringWriter();
        bool passed = FlipRidgeApp.RunScenario(ScenarioParser.Parse(text), dataFolder, headless, output);
        return (passed, output.ToString());
    }
}
