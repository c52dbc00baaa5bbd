/*
 * Turns the argument words into one CommandLineOptions record, or throws a CommandLineException
 * whose message FlipRidgeApp.Run prints above the usage text before it returns ExitUsage. The
 * first word picks the path: bench passes on what follows its name unread, levels has a small
 * parser of its own, and replay takes its file and then joins the option loop that play and
 * scenarios use. Only the form of the words and some number ranges are checked here; whether a
 * scene, file or benchmark exists is left to the code that runs the mode.
 */
namespace FlipRidge.App.CommandLine;

/// <summary>Parses <c>flipridge</c>'s arguments. Options take their value as the next word or after '='.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Printed by --help and after each command line error. Nothing ties this text to the parsing
    /// below, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        usage:
          flipridge [--scene NAME] [--data-dir DIR] [--headless] [--dev]
                                                           play (in a window unless --headless)
          flipridge --scenario FILE [--data-dir DIR] [--headless]  run a scenario; exit 0 when every expectation held
          flipridge bench NAME [ARGS...]                           print a benchmark's figures
          flipridge levels [N...] [--write-targets] [--bike B[:U]] [--window [fps=F]]
                                                                   ride levels with the automated rider (headless
                                                                   unless --window); exit 0 when every one finished
          flipridge replay FILE [--headless] [--data-dir DIR]      play a replay file; --headless re-simulates it
                                                           and prints its finish time and whether it matches
          flipridge --help                                         this text

        options:
          --scene NAME     start at that scene (skips the start-up chain)
          --data-dir DIR   use DIR as the data folder (else FLIPRIDGE_DATA_DIR, else the platform's default;
                           a scenario uses a fresh temporary folder unless this is given)
          --headless       no window: fixed frames of 1/60 s, deterministic
          --scenario FILE  run the steps of FILE
          --dev            developer menu in every scene: the "Cheats" button at the left edge, or type kopla
        """;

    /// <exception cref="CommandLineException">The arguments are not a valid command line.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // Handled before the option loop so that a benchmark's own arguments never meet its rules:
        // "bench NAME --help" hands --help to the benchmark.
        if (args.Count > 0 && args[0] == "bench")
        {
            if (args.Count < 2)
                throw new CommandLineException("bench needs a benchmark name");
            return new CommandLineOptions { Mode = RunMode.Bench, BenchName = args[1], BenchArgs = args.Skip(2).ToArray() };
        }

        if (args.Count > 0 && args[0] == "levels")
            return ParseLevels(args);

        var options = new CommandLineOptions();
        int first = 0;
        if (args.Count > 0 && args[0] == "replay")
        {
            // A word starting with "--" counts as a forgotten file name, so "replay --headless"
            // stops here instead of looking for a file of that name.
            if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException("replay needs a file: flipridge replay FILE");
            options = options with { Mode = RunMode.Replay, ReplayFile = args[1] };
            // The loop starts after "replay FILE", as it would refuse both bare words.
            first = 2;
        }
        var seen = new HashSet<string>();
        for (int i = first; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--data-dir=a=b" gives the name --data-dir and the
            // value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Help ends parsing at once, so words after it are not checked, while a mistake before
            // it has already thrown.
            if (name is "--help" or "-h" or "-?")
                return new CommandLineOptions { Mode = RunMode.Help };
            // The name is compared without its inline value, so "--scene=a --scene b" is a repeat
            // too.
            if (!seen.Add(name) && name.StartsWith('-'))
                throw new CommandLineException($"{name} given twice");

            switch (name)
            {
                case "--scene":
                    options = options with { Scene = Value() };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value() };
                    break;
                case "--scenario":
                    options = options with { Mode = RunMode.Scenario, ScenarioFile = Value() };
                    break;
                case "--headless":
                    // Without this check "--headless=false" would turn headless on.
                    if (inlineValue is not null)
                        throw new CommandLineException("--headless takes no value");
                    options = options with { Headless = true };
                    break;
                case "--dev":
                    if (inlineValue is not null)
                        throw new CommandLineException("--dev takes no value");
                    options = options with { Dev = true };
                    break;
                case "bench":
                    throw new CommandLineException("bench must come first: flipridge bench NAME");
                default:
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }

            // Moves i past a value given as the next word, so the loop does not read it again as
            // an option. A next word starting with "--" is not taken, so "--scene --dev" reports a
            // missing value; "--scene=--dev" does pass one.
            string Value()
            {
                string value;
                if (inlineValue is not null)
                    value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                else
                    throw new CommandLineException($"{name} needs a value");
                // Reached by "--scene=" or by a quoted empty word.
                if (value.Length == 0)
                    throw new CommandLineException($"{name} needs a non-empty value");
                return value;
            }
        }

        if (options is { Mode: RunMode.Replay, Scene: not null } or { Mode: RunMode.Replay, ScenarioFile: not null })
            throw new CommandLineException("replay takes only --headless and --data-dir");
        // Checked after the loop, so the order of the two options does not matter.
        if (options is { Mode: RunMode.Scenario, Scene: not null })
            throw new CommandLineException("--scene cannot be combined with --scenario (a scenario loads its own scenes)");
        return options;
    }

    private static CommandLineOptions ParseLevels(IReadOnlyList<string> args)
    {
        var levels = new List<int>();
        bool write = false;
        // For windowFps 0 already means an unlimited window, so −1 stands for headless.
        int bike = 0, upgrade = 0, windowFps = -1;
        for (int i = 1; i < args.Count; i++)
        {
            string arg = args[i];
            // The "fps=" prefix keeps a frame rate apart from a level number: "--window 5" rides
            // level 5 with no frame limit, "--window fps=60 5" limits it to 60. A --bike without a
            // following word matches no branch and ends in the exception.
            if (arg == "--write-targets")
                write = true;
            else if (arg == "--window")
                windowFps = i + 1 < args.Count && args[i + 1].StartsWith("fps=", StringComparison.Ordinal)
                    && int.TryParse(args[++i].AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fps) && fps <= 1000
                    ? fps : 0;
            else if (arg == "--bike" && i + 1 < args.Count && TryBike(args[++i], out bike, out upgrade))
                continue;
            else if (int.TryParse(arg, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MagicConst.MaxLevelId)
                levels.Add(n);
            else
                throw new CommandLineException($"levels takes level numbers 1 to {MagicConst.MaxLevelId} and --write-targets, not '{arg}'");
        }
        // Compares values, not which options were given, so "--bike 0" passes beside
        // --write-targets.
        if (write && (bike != 0 || upgrade != 0 || windowFps >= 0))
            throw new CommandLineException("--write-targets takes its times from headless rides of the first bike without upgrades; leave out --bike and --window");
        // Repeated levels are ridden once, in the order first named: "3 1 3" becomes 3, 1.
        return new CommandLineOptions { Mode = RunMode.Levels, Levels = [.. levels.Distinct()], WriteTargets = write, RideBike = bike, RideSpeedUpgrade = upgrade, RideWindowFps = windowFps };
    }

    // "2" or "2:10": the bike number and its speed upgrade level.
    private static bool TryBike(string text, out int bike, out int upgrade)
    {
        string[] parts = text.Split(':');
        upgrade = 0;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        // NumberStyles.None accepts digits only, so signs and spaces fail and just the upper
        // limits need testing. "2" gives bike 2 with upgrade 0; "2:" fails on its empty second
        // part.
        if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, invariant, out bike) || bike > 2
            || (parts.Length == 2 && (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, invariant, out upgrade) || upgrade > 10)))
            throw new CommandLineException($"--bike takes a bike 0 to 2 and an optional speed upgrade 0 to 10, e.g. 2:10, not '{text}'");
        // Bad text has thrown by now, so false is never returned; the result only lets the call
        // stand in the caller's condition.
        return true;
    }
}
