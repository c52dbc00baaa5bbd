namespace FlipRidge.App.CommandLine;

/// <summary>Parses <c>flipridge</c>'s arguments. Options take their value as the next word or after '='.</summary>
public static class CommandLineParser
{
    public const string Usage = """
        usage:
          flipridge [--scene NAME] [--data-dir DIR] [--headless]   play (in a window unless --headless)
          flipridge --scenario FILE [--data-dir DIR] [--headless]  run a scenario; exit 0 when every expectation held
          flipridge bench NAME [ARGS...]                           print a benchmark's figures
          flipridge levels [N...] [--write-targets]                ride levels headless with the automated rider;
                                                                   exit 0 when every one finished
          flipridge --help                                         this text

        options:
          --scene NAME     start at that scene (skips the start-up chain)
          --data-dir DIR   use DIR as the data folder (else FLIPRIDGE_DATA_DIR, else the platform's default;
                           a scenario uses a fresh temporary folder unless this is given)
          --headless       no window: fixed frames of 1/60 s, deterministic
          --scenario FILE  run the steps of FILE
        """;

    /// <exception cref="CommandLineException">The arguments are not a valid command line.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == "bench")
        {
            if (args.Count < 2)
                throw new CommandLineException("bench needs a benchmark name");
            return new CommandLineOptions { Mode = RunMode.Bench, BenchName = args[1], BenchArgs = args.Skip(2).ToArray() };
        }

        if (args.Count > 0 && args[0] == "levels")
            return ParseLevels(args);

        var options = new CommandLineOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h" or "-?")
                return new CommandLineOptions { Mode = RunMode.Help };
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
                    if (inlineValue is not null)
                        throw new CommandLineException("--headless takes no value");
                    options = options with { Headless = true };
                    break;
                case "bench":
                    throw new CommandLineException("bench must come first: flipridge bench NAME");
                default:
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }

            string Value()
            {
                string value;
                if (inlineValue is not null)
                    value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                else
                    throw new CommandLineException($"{name} needs a value");
                if (value.Length == 0)
                    throw new CommandLineException($"{name} needs a non-empty value");
                return value;
            }
        }

        if (options is { Mode: RunMode.Scenario, Scene: not null })
            throw new CommandLineException("--scene cannot be combined with --scenario (a scenario loads its own scenes)");
        return options;
    }

    private static CommandLineOptions ParseLevels(IReadOnlyList<string> args)
    {
        var levels = new List<int>();
        bool write = false;
        foreach (string arg in args.Skip(1))
        {
            if (arg == "--write-targets")
                write = true;
            else if (int.TryParse(arg, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MagicConst.MaxLevelId)
                levels.Add(n);
            else
                throw new CommandLineException($"levels takes level numbers 1 to {MagicConst.MaxLevelId} and --write-targets, not '{arg}'");
        }
        return new CommandLineOptions { Mode = RunMode.Levels, Levels = [.. levels.Distinct()], WriteTargets = write };
    }
}
