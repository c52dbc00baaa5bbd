using System.Diagnostics;
using System.Globalization;
using Chassis;
using FlipRidge.Content.Autopilot;
using FlipRidge.Content.Flow;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench levels</c>: the shipped levels as a player meets them. Load: the largest level file read, checked,
/// built into its scene and its first frame run, in the game's own build list (best of five after a warm-up).
/// Frames: every level ridden headless start to finish by the automated rider, each frame of the engine timed
/// (the rider's own thinking left out); the heaviest level is the one with the highest mean.
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    private const double LoadTargetMs = 100;
    private const double FrameTargetMs = 0.5;

    public string Name => "levels";

    public int Run(string[] args, TextWriter output)
    {
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            int[] levels = Enumerable.Range(1, MagicConst.MaxLevelId).Where(LevelFile.Exists).ToArray();
            if (levels.Length == 0)
            {
                output.WriteLine("levels: no level files in " + LevelFile.Folder);
                return 1;
            }
            int largest = levels.MaxBy(n => new FileInfo(Path.Combine(LevelFile.Folder, LevelFile.FileName(n))).Length);
            MeasureLoad(1);
            double load = Enumerable.Range(0, 5).Min(_ => MeasureLoad(largest));
            output.WriteLine("levels_count: " + levels.Length.ToString(CultureInfo.InvariantCulture));
            output.WriteLine("largest_level: level" + largest.ToString(CultureInfo.InvariantCulture) + " ("
                + new FileInfo(Path.Combine(LevelFile.Folder, LevelFile.FileName(largest))).Length.ToString(CultureInfo.InvariantCulture) + " bytes, "
                + LevelFile.Load(largest).Pieces.Count.ToString(CultureInfo.InvariantCulture) + " pieces)");
            output.WriteLine("largest_level_load_ms: " + Format(load * 1000) + "   (target < " + Format(LoadTargetMs) + ")");

            // Warm-up rides until tiered compilation has promoted the hot code, so the figures are a session's steady state.
            var warmUp = Stopwatch.StartNew();
            for (int i = 0; warmUp.Elapsed < TimeSpan.FromSeconds(3); i++)
                Ride(levels[i % levels.Length]);
            (int Level, double Mean, double P99, int Frames) heaviest = (0, 0, 0, 0);
            double allTime = 0;
            int allFrames = 0;
            foreach (int n in levels)
            {
                (double mean, double p99, int frames) = Ride(n);
                allTime += mean * frames;
                allFrames += frames;
                if (mean > heaviest.Mean)
                    heaviest = (n, mean, p99, frames);
            }
            output.WriteLine("heaviest_level: level" + heaviest.Level.ToString(CultureInfo.InvariantCulture) + " (" + heaviest.Frames.ToString(CultureInfo.InvariantCulture) + " frames ridden)");
            output.WriteLine("heaviest_level_frame_ms: " + Format(heaviest.Mean * 1000) + "   (target < " + Format(FrameTargetMs) + ")");
            output.WriteLine("heaviest_level_frame_p99_ms: " + Format(heaviest.P99 * 1000));
            output.WriteLine("all_levels_frame_ms: " + Format(allTime / Math.Max(1, allFrames) * 1000) + " (" + allFrames.ToString(CultureInfo.InvariantCulture) + " frames)");
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }
    }

    private static double MeasureLoad(int level)
    {
        using var host = new HeadlessHost(new EngineOptions { BuildList = GameBuildList.Create(), LogToConsole = false });
        long start = Stopwatch.GetTimestamp();
        host.Engine.LoadSceneImmediately("level" + level.ToString(CultureInfo.InvariantCulture));
        host.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static (double Mean, double P99, int Frames) Ride(int level)
    {
        using var ride = new LevelRide(level);
        ride.Run();
        List<double> times = ride.FrameTimes;
        if (times.Count == 0)
            return (0, 0, 0);
        double[] sorted = [.. times.Order()];
        return (times.Average(), sorted[(int)(sorted.Length * 0.99)], times.Count);
    }

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
