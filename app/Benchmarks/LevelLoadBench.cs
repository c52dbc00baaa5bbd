using System.Diagnostics;
using System.Globalization;
using System.Text;
using Chassis;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench levelload</c>: reading and building generated levels of 1,000, 10,000 and 100,000 pieces (ground
/// segments with a block on every other one), the way a level scene loads: the file read from disk, checked,
/// built into a scene and its first frame run. A level over the limits prints the refusal instead. Each size
/// loads <c>--repeat N</c> times (default 3) and the median run is printed with the time and allocation of each
/// phase; <c>--pieces N</c> loads one size, <c>--quick</c> skips the largest, <c>--alloc-types</c> adds one untimed load
/// of the last size that prints what it allocates by type.
/// </summary>
public sealed class LevelLoadBench : IBenchmark
{
    private const double TargetSeconds10k = 0.3;

    public string Name => "levelload";

    public int Run(string[] args, TextWriter output)
    {
        int at = Array.IndexOf(args, "--pieces");
        int repeatAt = Array.IndexOf(args, "--repeat");
        int repeat = repeatAt >= 0 && repeatAt + 1 < args.Length && int.TryParse(args[repeatAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int times) && times is > 0 and <= 50 ? times : 3;
        int[] sizes = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int only) && only is > 0 and <= 1_000_000
            ? [only]
            : args.Contains("--quick") ? [1_000, 10_000] : [1_000, 10_000, 100_000];
        string folder = Path.Combine(Path.GetTempPath(), "flipridge-bench-levelload-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            LevelLoadPhases.Enabled = true;
            Phases = [];
            // Warm-up, as the first rides of a session: the first load compiles the reader and the builders
            // (printed: what the very first load of a level costs), the next ones run what the runtime then
            // optimises in the background while the player rides; a restart runs the optimised code.
            (double coldRead, double coldBuild, _) = Measure(folder, 500);
            output.WriteLine("first_load_in_process_500_pieces_s: " + Format(coldRead + coldBuild) + "   (compiling the code included)");
            for (int i = 0; i < 3; i++)
            {
                Measure(folder, 500);
                Thread.Sleep(300);
            }
            double perPiece1k = 0;
            foreach (int pieces in sizes)
            {
                string key = "pieces_" + pieces.ToString(CultureInfo.InvariantCulture);
                // Each size loads several times; the run with the median total is printed, phases and all.
                var runs = new List<(double Read, double Build, double Cpu, List<(string, double, long)> Phases, string Collections)>();
                string? refusal = null;
                for (int run = 0; run < repeat && refusal is null; run++)
                {
                    TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                    (double r, double b, refusal) = Measure(folder, pieces);
                    double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
                    runs.Add((r, b, cpu, [.. Phases ?? []], Collections));
                }
                if (refusal is not null)
                {
                    output.WriteLine(key + "_refused: " + refusal);
                    continue;
                }
                runs.Sort((a, b) => (a.Read + a.Build).CompareTo(b.Read + b.Build));
                var median = runs[runs.Count / 2];
                (double readSeconds, double buildSeconds) = (median.Read, median.Build);
                Phases = median.Phases;
                Collections = median.Collections;
                double total = readSeconds + buildSeconds;
                output.WriteLine(key + "_read_s: " + Format(readSeconds));
                output.WriteLine(key + "_build_s: " + Format(buildSeconds));
                foreach ((string phase, double seconds, long bytes) in Phases ?? [])
                    output.WriteLine(key + "_phase_" + phase + "_s: " + Format(seconds) + (bytes > 0 ? "   (" + Format(bytes / 1e6) + " MB allocated)" : ""));
                if (Phases is not null)
                    output.WriteLine(key + "_gc_gen0_gen1_gen2: " + Collections);
                output.WriteLine(key + "_total_s: " + Format(total) + (pieces == 10_000 ? "   (target < " + Format(TargetSeconds10k) + ")" : "")
                    + "   (median of " + runs.Count.ToString(CultureInfo.InvariantCulture) + ": " + Format(runs[0].Read + runs[0].Build) + " to " + Format(runs[^1].Read + runs[^1].Build) + ")");
                output.WriteLine(key + "_process_cpu_s: " + Format(median.Cpu) + "   (all threads; with a busy machine, closer to the work than the clock)");
                double perPiece = total / pieces * 1e6;
                output.WriteLine(key + "_us_per_piece: " + Format(perPiece) + (pieces == 1_000 || perPiece1k == 0 ? "" : "   (linear: about " + Format(perPiece1k) + ", the 1,000-piece figure)"));
                if (pieces == 1_000)
                    perPiece1k = perPiece;
            }
            using (var self = Process.GetCurrentProcess())
                output.WriteLine("process_rss_mb_after_all_loads: " + Format(self.WorkingSet64 / 1e6) + "   (managed heap " + Format(GC.GetTotalMemory(false) / 1e6) + " MB)");
            if (args.Contains("--alloc-types"))
            {
                // One more load of the last size, untimed: the listener slows it.
                using var sampler = new AllocationSampler();
                Measure(folder, sizes[^1]);
                output.WriteLine("allocation by type, one load of " + sizes[^1].ToString(CultureInfo.InvariantCulture) + " pieces (sampled):");
                sampler.Write(output, 25);
            }
        }
        finally
        {
            host?.Dispose();
            host = null;
            current = null;
            Log.ConsoleEnabled = consoleLog;
            LevelLoadPhases.Enabled = false;
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static List<(string Phase, double Seconds, long Bytes)>? Phases;
    private static HeadlessHost? host;
    private static LevelData? current;

    private static HeadlessHost NewHost(string folder)
    {
        var list = new BuildList();
        list.Add("generated", 1, _ => LevelScene.Build(current!));
        list.Add("empty", 2, _ => { });
        return new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, DataFolder = folder });
    }
    private static string Collections = "";

    private static (double Read, double Build, string? Refusal) Measure(string folder, int pieces)
    {
        string path = Path.Combine(folder, "level.json");
        File.WriteAllText(path, Generate(pieces));
        // One engine for the whole bench, as in the game: the old level goes (untimed) before the new one loads.
        host ??= NewHost(folder);
        host.Engine.LoadSceneImmediately("empty");
        host.RunFrame();
        // Each load starts from a collected heap, so one load's garbage is not collected in the next one's time.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TimeSpan pauseBefore = GC.GetTotalPauseDuration();
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        long start = Stopwatch.GetTimestamp();
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        long startAll = GC.GetTotalAllocatedBytes(precise: true);
        LevelData level;
        try
        {
            if (new FileInfo(path).Length > LevelFile.MaxFileBytes)
                throw new LevelFileException("level.json", null, null, "is " + new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture) + " bytes; a level file holds at most " + LevelFile.MaxFileBytes.ToString(CultureInfo.InvariantCulture));
            level = LevelFile.Parse("level.json", File.ReadAllText(path));
        }
        catch (LevelFileException e)
        {
            return (0, 0, e.Message);
        }
        double read = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long readBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;

        current = level;
        start = Stopwatch.GetTimestamp();
        host.Engine.LoadSceneImmediately("generated");
        long loaded = Stopwatch.GetTimestamp(), loadedBytes = GC.GetAllocatedBytesForCurrentThread();
        Chassis.Physics.Physics.Flush();
        long flushed = Stopwatch.GetTimestamp(), flushedBytes = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread();
        double build = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (Phases is { } phases)
        {
            phases.Clear();
            phases.Add(("read_parse", read, readBytes));
            phases.AddRange(LevelLoadPhases.Last);
            phases.Add(("scene_load_other", Stopwatch.GetElapsedTime(start, loaded).TotalSeconds - LevelLoadPhases.Last.Sum(p => p.Seconds), 0));
            phases.Add(("physics_flush", Stopwatch.GetElapsedTime(loaded, flushed).TotalSeconds, flushedBytes - loadedBytes));
            phases.Add(("first_frame", Stopwatch.GetElapsedTime(flushed).TotalSeconds, frameBytes - flushedBytes));
            phases.Add(("of_which_gc_pause", (GC.GetTotalPauseDuration() - pauseBefore).TotalSeconds, 0));
            Collections = (GC.CollectionCount(0) - gen0Before) + "/" + (GC.CollectionCount(1) - gen1Before) + "/" + (GC.CollectionCount(2) - gen2Before)
                + "   (" + Format((GC.GetTotalAllocatedBytes(precise: true) - startAll) / 1e6) + " MB allocated by all threads)";
        }
        return (read, build, null);
    }

    /// <summary>A level of <paramref name="pieces"/> pieces: ground segments of 1.6 m end to end, a low block on each.</summary>
    internal static string Generate(int pieces)
    {
        var text = new StringBuilder(pieces * 64);
        int grounds = (pieces + 1) / 2;
        float left = -grounds * 0.8f;
        text.Append(CultureInfo.InvariantCulture, $"{{ \"targetTime\": 60, \"start\": {{ \"x\": {left + 5}, \"y\": 0 }}, \"pieces\": [\n");
        for (int i = 0; i < pieces; i++)
        {
            float x = left + (i / 2) * 1.6f;
            if (i > 0)
                text.Append(",\n");
            if (i % 2 == 0)
                text.Append(CultureInfo.InvariantCulture, $"{{ \"type\": \"ground\", \"from\": [{x}, 0], \"to\": [{x + 1.6f}, 0] }}");
            else
                text.Append(CultureInfo.InvariantCulture, $"{{ \"type\": \"block\", \"x\": {x + 0.8f}, \"y\": 0.1, \"width\": 0.3, \"height\": 0.2, \"tag\": \"IgnoreObstacle\" }}");
        }
        return text.Append("\n] }\n").ToString();
    }

    private static string Format(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
