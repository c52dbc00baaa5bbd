using System.Diagnostics;
using System.Globalization;
using Chassis;
using FlipRidge.Content.Flow;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench startup</c>: wall time from the process start to the first drawn frame of the splash, and to the
/// main menu active and drawn, in a window on a fresh data folder, the way <c>flipridge</c> starts. The
/// start-up chain's fixed waits are left out: after the splash each scene of the chain is loaded and drawn
/// once, in order, then the menu. Run it as a fresh process: the figures include the runtime's start.
/// Then, as a player starts the game (a new process each time), the median of five runs from process start to
/// the first drawn frame of <c>--scene level1</c> and of the plain start (option <c>--runs N</c>), with the steps
/// of the median run, on a new data folder each (a first start), then on one folder an earlier start left (a
/// returning player's, no target). Starts after the first use the runtime's start-up profile (<see cref="Chassis.Window.StartupProfile"/>).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    /// <summary>Target for the first frame of the splash, seconds after the process start.</summary>
    public const double FirstFrameTarget = 1.0;

    /// <summary>Target for a new process's first frame of <c>--scene level1</c>, in seconds.</summary>
    public const double LevelFirstFrameTarget = 0.45;

    /// <summary>Target for a new process's first frame of the plain start, in seconds.</summary>
    public const double PlainFirstFrameTarget = 0.35;

    public string Name => "startup";

    public int Run(string[] args, TextWriter output)
    {
        DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Since() => (DateTime.UtcNow - processStart).TotalSeconds;

        string folder = GameSession.CreateTemporaryDataFolder();
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // As the game does: the sounds are synthesized while the window opens.
            FlipRidge.Content.Sound.GameSounds.PreloadInBackground();
            double windowOpen;
            double firstFrame;
            double menu;
            using (GameSession session = GameSession.Start(folder, headless: false, input: null, ownsFolder: true))
            {
                windowOpen = Since();
                if (!session.Engine.LoadSceneImmediately(GameBuildList.StartScene))
                {
                    output.WriteLine("bench startup: the splash did not load");
                    return 1;
                }
                session.Host.RunFrame();
                firstFrame = Since();

                foreach (string scene in new[] { GameBuildList.IntroScene, "load", "idle", GameBuildList.MenuScene })
                {
                    session.Engine.LoadSceneImmediately(scene);
                    session.Host.RunFrame();
                }
                if (SceneManager.GetActiveScene().Name != GameBuildList.MenuScene)
                {
                    output.WriteLine("bench startup: the menu did not become active");
                    return 1;
                }
                menu = Since();
            }
            // The sounds this process made are in the cache folder before the starts below, which read them as a
            // returning player's start does (a start on an empty cache synthesizes them, as the first ever does).
            FlipRidge.Content.Sound.GameSounds.PreloadInBackground().Wait();
            FlipRidge.Content.Sound.SoundLibrary.CacheWritten.Wait();
            Write(output, "window_open_s", windowOpen, null);
            Write(output, "first_frame_s", firstFrame, FirstFrameTarget);
            Write(output, "menu_s", menu, null);
        }
        catch (Hosts.HostUnavailableException e)
        {
            output.WriteLine($"bench startup: no window ({e.Message})");
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }

        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length)
                runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
        }
        string program = Path.Combine(AppContext.BaseDirectory, "flipridge.dll");
        // A first start writes the first-run defaults into a new settings file; a returning player's start finds them.
        foreach (var (name, extra, target, returning) in new[]
        {
            ("first_frame_s_level1", new[] { "--scene", "level1" }, (double?)LevelFirstFrameTarget, false),
            ("first_frame_s_plain_start", Array.Empty<string>(), PlainFirstFrameTarget, false),
            ("first_frame_s_level1_returning", new[] { "--scene", "level1" }, null, true),
            ("first_frame_s_plain_start_returning", Array.Empty<string>(), null, true),
        })
        {
            var times = new List<(double Seconds, string Marks, string Parts, string Jit)>();
            string? kept = returning ? GameSession.CreateTemporaryDataFolder() : null;
            try
            {
                if (kept is not null && FirstFrameOfNewProcess(program, extra, kept, output) is null)
                    return 1;
                for (int r = 0; r < runs; r++)
                {
                    var run = FirstFrameOfNewProcess(program, extra, kept, output);
                    if (run is null)
                        return 1;
                    times.Add(run.Value);
                }
            }
            finally
            {
                if (kept is not null)
                    DeleteFolder(kept);
            }
            times.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
            var median = times[times.Count / 2];
            Write(output, name, median.Seconds, target);
            // Where the median run's time went: the steps before its first frame, seconds after the process start.
            output.WriteLine(name + "_steps: " + median.Marks);
            // How long parts of those steps took (the level's build phases), seconds.
            if (median.Parts.Length > 0)
                output.WriteLine(name + "_parts: " + median.Parts);
            // Compiled at run time on every thread before that frame (summed compile time, not wall time).
            output.WriteLine(name + "_jit: " + median.Jit + "  (no target)");
        }
        return 0;
    }

    /// <summary>
    /// Starts the game in a new process with the window's start-up probe and reads its first-frame time; on a new
    /// data folder, or on <paramref name="dataFolder"/> as an earlier start left it.
    /// </summary>
    private static (double Seconds, string Marks, string Parts, string Jit)? FirstFrameOfNewProcess(string program, string[] extra, string? dataFolder, TextWriter output)
    {
        string folder = dataFolder ?? GameSession.CreateTemporaryDataFolder();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            foreach (string a in extra)
                start.ArgumentList.Add(a);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder);
            start.Environment[Chassis.Window.WindowHost.StartupProbeVariable] = "1";
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            string text = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(60_000))
                process.Kill(entireProcessTree: true);
            var marks = new List<string>();
            var parts = new List<string>();
            string jit = "?";
            foreach (string line in text.Split('\n'))
            {
                if (line.StartsWith("first_frame_jit: ", StringComparison.Ordinal))
                    jit = line["first_frame_jit: ".Length..].Trim();
                if (line.StartsWith("startup_mark ", StringComparison.Ordinal))
                    marks.Add(line["startup_mark ".Length..].Trim().Replace(": ", " ", StringComparison.Ordinal));
                if (line.StartsWith("startup_step ", StringComparison.Ordinal))
                    parts.Add(line["startup_step ".Length..].Trim().Replace(": ", " ", StringComparison.Ordinal));
                if (line.StartsWith("first_frame_s: ", StringComparison.Ordinal))
                    return (double.Parse(line["first_frame_s: ".Length..], CultureInfo.InvariantCulture), string.Join(", ", marks), string.Join(", ", parts), jit);
            }
            output.WriteLine($"bench startup: no first frame reported (exit {process.ExitCode})");
            return null;
        }
        finally
        {
            if (dataFolder is null)
                DeleteFolder(folder);
        }
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Write(TextWriter output, string name, double seconds, double? target)
    {
        string line = name + ": " + seconds.ToString("0.000", CultureInfo.InvariantCulture);
        line += target is double limit
            ? "  (target < " + limit.ToString("0.0##", CultureInfo.InvariantCulture) + (seconds < limit ? ": met)" : ": MISSED)")
            : "  (no target)";
        output.WriteLine(line);
    }
}
