using System.Globalization;
using Chassis;
using FlipRidge.App.CommandLine;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Replays;

/// <summary>
/// <c>flipridge replay FILE</c>: checks the file, then re-simulates its run in a window, or headless with the
/// finish time and whether it matches. A file that cannot be used is refused with its reason and exit code 2.
/// </summary>
public static class ReplayCommand
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter error)
    {
        string file = options.ReplayFile!;
        ReplayRun run;
        try
        {
            run = ReplayFile.Load(file);
            if (!LevelFile.Exists(run.Level))
                throw new ReplayFormatException($"level {run.Level} does not exist in this game");
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            string reason = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            error.WriteLine($"flipridge: replay '{file}' refused: {reason}");
            return FlipRidgeApp.ExitUsage;
        }

        // A replay never plays in the player's own data: its settings are the replay's bike, not the player's.
        string folder = options.DataDir ?? GameSession.CreateTemporaryDataFolder();
        using var session = GameSession.Start(folder, options.Headless, input: null, ownsFolder: options.DataDir is null);
        var simulation = new ReplaySimulation(session.Engine, run);
        if (!options.Headless)
        {
            simulation.PlayInWindow(session.Host);
            session.Engine.NotifyQuit();
            return 0;
        }

        ReplayCheck check = simulation.RunToEnd();
        session.Engine.NotifyQuit();
        output.WriteLine($"replay: {run.SceneName}, bike {run.Bike}, {run.FrameCount} frames");
        output.WriteLine($"recorded finish: {Seconds(run.FinishTime)} s at frame {run.FrameCount - 1}");
        output.WriteLine(check.Finished
            ? $"simulated finish: {Seconds(check.FinishTime)} s at frame {check.FinishFrame}"
            : "simulated finish: none");
        output.WriteLine($"pose keys: {check.PosesMatched} of {run.Poses.Count} match"
            + (check.FirstDrift is { } drift ? $", drift from frame {drift}" : ""));
        output.WriteLine($"match: {(check.Matches ? "yes" : "no")}");
        return check.Matches ? 0 : FlipRidgeApp.ExitFailed;
    }

    internal static string Seconds(float time) => time.ToString("F2", CultureInfo.InvariantCulture);
}
