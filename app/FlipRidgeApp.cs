using Chassis;
using FlipRidge.App.Benchmarks;
using FlipRidge.App.CommandLine;
using FlipRidge.App.Hosts;
using FlipRidge.App.Scenarios;
using FlipRidge.Content.Flow;

namespace FlipRidge.App;

/// <summary>The <c>flipridge</c> program: reads the command line and plays, runs a scenario or a benchmark.</summary>
public static class FlipRidgeApp
{
    /// <summary>Exit code of a scenario with a failed step.</summary>
    public const int ExitFailed = 1;

    /// <summary>Exit code of a bad command line or an input file that cannot be read.</summary>
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"flipridge: {e.Message}");
            error.WriteLine(CommandLineParser.Usage);
            return ExitUsage;
        }

        try
        {
            return options.Mode switch
            {
                RunMode.Help => Help(output),
                RunMode.Bench => BenchmarkRegistry.Run(options.BenchName!, options.BenchArgs, output, error),
                RunMode.Scenario => RunScenario(options, output, error),
                RunMode.Levels => LevelsCommand.Run(options.Levels, options.WriteTargets, options.RideBike, options.RideSpeedUpgrade, options.RideWindowFps, output, error),
                RunMode.Replay => Replays.ReplayCommand.Run(options, output, error),
                _ => Play(options, error),
            };
        }
        catch (HostUnavailableException e)
        {
            error.WriteLine($"flipridge: {e.Message}");
            return ExitUsage;
        }
    }

    private static int Help(TextWriter output)
    {
        output.WriteLine("Flip Ridge, a motorcycle stunt game.");
        output.WriteLine(CommandLineParser.Usage);
        return 0;
    }

    private static int Play(CommandLineOptions options, TextWriter error)
    {
        Chassis.Window.StartupMarks.Mark("main");
        string scene = options.Scene ?? GameBuildList.StartScene;
        // First: the runtime's start-up profile compiles ahead only what is called after it starts.
        Chassis.Window.StartupProfile.Start(scene);
        var scenes = GameBuildList.Create();
        if (!scenes.Contains(scene))
        {
            error.WriteLine($"flipridge: no scene named '{scene}'. Scenes: {string.Join(", ", scenes.Entries.Select(e => e.Name))}");
            return ExitUsage;
        }
        string folder = options.DataDir ?? DataFolder.Location;
        if (!CheckDataFolder(folder, options.DataDir is null, error))
            return ExitUsage;
        // The engine's start waits for the stored settings before anything else: they open first.
        if (!options.Headless)
            GameSession.OpenSettingsEarly(folder);
        PrepareFirstScene(scene);
        // Read before the first text that needs it, which every first scene has.
        Tarvok.Localization.PreloadInBackground();
        // The sounds are read from the cache folder, or synthesized, on worker threads while the window opens and
        // the scene is built; started from a thread of its own, as the thread pool's first use takes a while.
        new Thread(() => FlipRidge.Content.Sound.GameSounds.PreloadInBackground().ContinueWith(
            _ => Chassis.Window.StartupMarks.Mark(FlipRidge.Content.Sound.SoundLibrary.ReadFromCache ? "sounds_read" : "sounds_synthesized"),
            TaskScheduler.Default)) { IsBackground = true, Name = "Sound start" }.Start();
        // The first scene is built while the window opens (with a window, on the engine's starting thread).
        using var session = GameSession.Start(folder, options.Headless, input: null, ownsFolder: false, engine =>
        {
            // The start-up chain writes the first-run defaults; a game started at another scene writes them here.
            if (options.Scene is not null)
                PlayerPrefsInit.WriteFirstRunDefaults();
            Chassis.Window.StartupMarks.Mark("engine_ready");
            Content.Levels.LevelLoadPhases.Enabled = Chassis.Window.StartupMarks.On;
            engine.LoadSceneImmediately(scene);
            Chassis.Window.StartupMarks.Mark("scene_built");
            foreach (var (phase, seconds, _) in Content.Levels.LevelLoadPhases.Last)
                Chassis.Window.StartupMarks.Step("level_" + phase, seconds);
            Content.Levels.LevelLoadPhases.Enabled = false;
        });
        if (options.Dev)
            DeveloperMenu.PlaceInEveryScene();
        while (!session.Host.ShouldClose)
            session.Host.RunFrame();
        session.Engine.NotifyQuit();
        FinishSoundCache();
        return 0;
    }

    /// <summary>
    /// Lets the sounds this run synthesized finish going into the cache folder before the process ends (at most two
    /// seconds; a write cut short leaves only a temporary file), so a short run, a scenario say, leaves them for the next.
    /// </summary>
    private static void FinishSoundCache()
    {
        try
        {
            FlipRidge.Content.Sound.SoundLibrary.CacheWritten.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The cache is only a saving: a start without it synthesizes the sounds again.
        }
    }

    // What the first scene's build would wait for is started on threads of its own while the engine starts: a
    // level's file is read and checked; the other screens' backdrop has its textures drawn.
    private static void PrepareFirstScene(string scene)
    {
        for (int level = 1; level <= GameBuildList.LevelCount; level++)
        {
            if (scene == GameBuildList.LevelScene(level))
            {
                Content.Levels.LevelFile.Prefetch(Content.Levels.LevelFile.FileName(level));
                return;
            }
        }
        Content.Kit.Backdrop.DrawTexturesInBackground();
    }

    private static int RunScenario(CommandLineOptions options, TextWriter output, TextWriter error)
    {
        string file = options.ScenarioFile!;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"flipridge: cannot read scenario '{file}': {e.Message}");
            return ExitUsage;
        }
        var script = ScenarioParser.Parse(text);
        if (!script.IsValid)
        {
            // A script with a bad line is a bad input, like an unreadable file: nothing of it runs.
            foreach (var bad in script.Errors)
                output.WriteLine($"FAIL {bad.Line} {bad.Message}");
            error.WriteLine($"flipridge: scenario '{file}' has {script.Errors.Count} bad line(s) ({string.Join(", ", script.Errors.Select(e => e.Line))}); nothing was run");
            return ExitUsage;
        }
        if (options.DataDir is not null && !CheckDataFolder(options.DataDir, fromEnvironment: false, error))
            return ExitUsage;
        return RunScenario(script, options.DataDir, options.Headless, output) ? 0 : ExitFailed;
    }

    /// <summary>Creates the data folder if missing; false (with one line on <paramref name="error"/>) when it cannot be.</summary>
    private static bool CheckDataFolder(string folder, bool fromEnvironment, TextWriter error)
    {
        if (DataFolder.TryCreate(folder) is not { } reason)
            return true;
        string source = fromEnvironment && !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))
            ? $" (from {DataFolder.EnvironmentVariable})"
            : "";
        error.WriteLine($"flipridge: cannot use the data folder '{folder}'{source}: {reason}");
        return false;
    }

    /// <summary>
    /// Runs a parsed scenario in a fresh session (a temporary data folder unless <paramref name="dataDir"/>
    /// is given); true when every step held.
    /// </summary>
    public static bool RunScenario(ScenarioScript script, string? dataDir, bool headless, TextWriter output)
    {
        // Each run starts in the system's language, as a fresh process does, whatever an earlier run chose.
        Tarvok.Localization.LoadLanguageSystem();
        var input = new ScriptedInputSource();
        string folder = dataDir ?? GameSession.CreateTemporaryDataFolder();
        using var session = GameSession.Start(folder, headless, input, ownsFolder: dataDir is null);
        var runner = new ScenarioRunner(session.Host, input, new GameTypes(GameAssemblies.Game, GameAssemblies.Engine), GameBuildList.StartScene, output);
        var result = runner.Run(script);
        session.Engine.NotifyQuit();
        FinishSoundCache();
        return result.Passed;
    }
}
