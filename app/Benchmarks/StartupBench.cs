using System.Diagnostics;
using System.Globalization;
using Chassis.Window;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench startup</c>: starts the game as a player does (a new process, a window) and times process start to
/// the first drawn frame, for <c>--scene level1</c> and for the plain start; the median of five runs each.
/// Option: <c>--runs N</c>.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    public int Run(string[] args, TextWriter output)
    {
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length)
                runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
        }
        string program = Path.Combine(AppContext.BaseDirectory, "flipridge.dll");
        var inv = CultureInfo.InvariantCulture;
        foreach (var (name, extra, target) in new[]
        {
            ("first_frame_s_level1", new[] { "--scene", "level1" }, "< 0.45"),
            ("first_frame_s_plain_start", Array.Empty<string>(), "< 0.35"),
        })
        {
            var times = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                double? t = Once(program, extra, output);
                if (t is null)
                    return 1;
                times.Add(t.Value);
            }
            times.Sort();
            output.WriteLine($"{name}: {times[times.Count / 2].ToString("0.000", inv)}  [target {target}]");
        }
        return 0;
    }

    private static double? Once(string program, string[] extra, TextWriter output)
    {
        string folder = GameSession.CreateTemporaryDataFolder();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            foreach (string a in extra)
                start.ArgumentList.Add(a);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder);
            start.Environment[WindowHost.StartupProbeVariable] = "1";
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            string text = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(60_000))
                process.Kill(entireProcessTree: true);
            foreach (string line in text.Split('\n'))
            {
                if (line.StartsWith("first_frame_s: ", StringComparison.Ordinal))
                    return double.Parse(line["first_frame_s: ".Length..], CultureInfo.InvariantCulture);
            }
            output.WriteLine($"bench startup: no first frame reported (exit {process.ExitCode})");
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
