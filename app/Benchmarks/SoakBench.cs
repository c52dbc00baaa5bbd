using System.Diagnostics;
using System.Globalization;
using Chassis;
using FlipRidge.App.CommandLine;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench soak</c>: a long headless session as a player runs it (the game's build list, stored settings and
/// log file in a temporary data folder) cycling through level 1 (ridden, then restarted), the menu, the
/// level map, the shop and the start-up scenes, printing the process's resident memory and the managed heap
/// at every interval. Both must stay flat: the last sample within 5 % of the first one after the warm-up
/// (the first minutes fill the log's ring of recent entries and the runtime's caches; those samples are
/// printed and marked, and the growth from the very first sample is printed too). Options:
/// <c>--minutes N</c> (default 30, warm-up included), <c>--warmup N</c> (minutes, default 3),
/// <c>--interval SECONDS</c> (default 60), <c>--scenes A,B,…</c>.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    /// <summary>Allowed growth from the first sample to the last, in percent.</summary>
    public const double GrowthTargetPercent = 5;

    private static readonly string[] DefaultScenes = ["level1", "Menu", "MapMenuSelectScene", "UpgradeScene", "idle", "Splash"];

    /// <inheritdoc/>
    public string Name => "soak";

    /// <inheritdoc/>
    public int Run(string[] args, TextWriter output)
    {
        double minutes;
        double interval;
        double warmUp;
        string[] scenes;
        try
        {
            var options = new BenchOptions(args);
            minutes = options.Number("--minutes", 30, 0.05, 24 * 60);
            interval = options.Number("--interval", 60, 1, 3600);
            warmUp = options.Number("--warmup", Math.Min(3, minutes / 3), 0, minutes);
            scenes = options.Text("--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? DefaultScenes;
            options.ThrowIfUnused();
        }
        catch (CommandLineException e)
        {
            output.WriteLine($"bench soak: {e.Message}");
            return FlipRidgeApp.ExitUsage;
        }

        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        var input = new ScriptedInputSource();
        using var session = GameSession.Start(GameSession.CreateTemporaryDataFolder(), headless: true, input, ownsFolder: true);
        // The engine turns console logging back on; a long soak must not spend its time printing.
        Log.ConsoleEnabled = false;
        var engine = session.Engine;
        string[] missing = [.. scenes.Where(s => !engine.BuildList.Contains(s))];
        if (missing.Length > 0)
        {
            Log.ConsoleEnabled = consoleLog;
            output.WriteLine($"bench soak: no scene named {string.Join(", ", missing)}");
            return FlipRidgeApp.ExitUsage;
        }
        PlayerPrefsInit.WriteFirstRunDefaults();
        output.WriteLine($"scenes: {string.Join(", ", scenes)}");

        var samples = new List<(double Rss, double Heap, bool WarmUp)>();
        long loads = 0;
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.FromSeconds(interval);
        var end = TimeSpan.FromMinutes(minutes);
        while (clock.Elapsed < end)
        {
            foreach (string scene in scenes)
            {
                Visit(session, input, scene);
                loads++;
            }
            if (clock.Elapsed >= nextSample || clock.Elapsed >= end)
            {
                var (rss, heap) = Sample();
                bool warming = clock.Elapsed < TimeSpan.FromMinutes(warmUp);
                samples.Add((rss, heap, warming));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {clock.Elapsed.TotalMinutes:0.0}: rss_mb {rss:0.0} heap_mb {heap:0.00} loads {loads}{(warming ? " (warm-up)" : "")}"));
                output.Flush();
                nextSample += TimeSpan.FromSeconds(interval);
            }
        }
        session.Engine.NotifyQuit();
        Log.ConsoleEnabled = consoleLog;

        int steady = samples.FindIndex(s => !s.WarmUp);
        if (steady < 0 || steady == samples.Count - 1)
        {
            output.WriteLine("bench soak: too short for two samples after the warm-up; give more --minutes");
            return 1;
        }
        var (first, last) = (samples[steady], samples[^1]);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loads: {loads}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_mb_first: {first.Rss:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_mb_last: {last.Rss:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_growth_pct: {Growth(first.Rss, last.Rss):0.00} (target <= {GrowthTargetPercent})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap_mb_first: {first.Heap:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap_mb_last: {last.Heap:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap_growth_pct: {Growth(first.Heap, last.Heap):0.00} (target <= {GrowthTargetPercent})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_growth_pct_from_start: {Growth(samples[0].Rss, last.Rss):0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap_growth_pct_from_start: {Growth(samples[0].Heap, last.Heap):0.00}"));
        return 0;
    }

    /// <summary>Loads a scene and plays it briefly: a level is ridden with the throttle, crashed or not, then restarted.</summary>
    private static void Visit(GameSession session, ScriptedInputSource input, string scene)
    {
        var host = session.Host;
        session.Engine.LoadSceneImmediately(scene);
        if (scene.StartsWith("level", StringComparison.Ordinal))
        {
            input.Down(KeyCode.UpArrow);
            RunFrames(host, 180);
            input.Up(KeyCode.UpArrow);
            // R restarts after a crash; without one it does nothing and the reload below restarts.
            input.Press(KeyCode.R);
            RunFrames(host, 2);
            session.Engine.LoadSceneImmediately(scene);
            RunFrames(host, 30);
        }
        else
        {
            RunFrames(host, 30);
        }
    }

    private static void RunFrames(Hosts.IGameHost host, int count)
    {
        for (int i = 0; i < count; i++)
            host.RunFrame();
    }

    private static (double RssMb, double HeapMb) Sample()
    {
        double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return (process.WorkingSet64 / (1024.0 * 1024.0), heap);
    }

    private static double Growth(double first, double last) => first <= 0 ? 0 : (last - first) / first * 100.0;
}
