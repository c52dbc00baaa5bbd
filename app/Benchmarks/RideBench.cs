using System.Diagnostics;
using System.Globalization;
using Chassis;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench ride</c>: the per-frame cost of riding the first level headless with the throttle held (scripts and
/// physics), and the bytes allocated per frame while riding. The level restarts when the bike has stopped or
/// gone past the end, so every sample is riding.
/// </summary>
public sealed class RideBench : IBenchmark
{
    private const string Level = "level1";

    public string Name => "ride";

    public int Run(string[] args, TextWriter output)
    {
        bool quick = args.Contains("--quick");
        int frames = quick ? 300 : 1800;
        var list = new BuildList();
        list.Add(Level, 1, LevelScene.Builder(1));
        var input = new ScriptedInputSource();
        bool consoleLog = Log.ConsoleEnabled;
        using (var host = new HeadlessHost(new EngineOptions { BuildList = list, InputSource = input, LogToConsole = false }))
        {
            Log.ConsoleEnabled = false;
            if (!host.Engine.LoadSceneImmediately(Level))
            {
                output.WriteLine("bench ride: level1 did not load");
                return 1;
            }
            input.Down(KeyCode.UpArrow);
            // Warm-up: whole rides until the runtime has finished compiling the hot code (tiered compilation
            // promotes a method only after a while), so the figures are the steady state of a session.
            var warmUp = Stopwatch.StartNew();
            while (warmUp.Elapsed < TimeSpan.FromSeconds(quick ? 0.5 : 2.5))
                Ride(host, 600, withHud: true);

            (double[] samples, double bytes) = Ride(host, frames, withHud: true);
            Write(output, "frame_ms_median", Median(samples));
            Write(output, "frame_ms_p95", Percentile(samples, 0.95));
            Write(output, "alloc_bytes_per_frame", bytes);

            // The same ride with the bike's on-screen controls hidden: what the screen overlay costs.
            (samples, bytes) = Ride(host, frames, withHud: false);
            Write(output, "frame_ms_median_without_hud", Median(samples));
            Write(output, "alloc_bytes_per_frame_without_hud", bytes);
        }
        Log.ConsoleEnabled = consoleLog;
        return 0;
    }

    private static (double[] Samples, double BytesPerFrame) Ride(HeadlessHost host, int frames, bool withHud)
    {
        var samples = new double[frames];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i % 600 == 0)
            {
                // Back to the start before the ride runs out of level; the reload itself is not measured.
                host.Engine.LoadSceneImmediately(Level);
                host.RunFrames(30);
                if (!withHud)
                    EngineObject.FindFirstObjectByType<Motorcycle_Controller>()?.GetComponentInChildren<Chassis.UI.Canvas>()?.GameObject.SetActive(false);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        return (samples, (double)allocated / frames);
    }

    private static double Median(double[] samples) => Percentile(samples, 0.5);

    private static double Percentile(double[] samples, double p)
    {
        double[] sorted = [.. samples];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static void Write(TextWriter output, string name, double value) =>
        output.WriteLine($"{name}: {value.ToString("0.####", CultureInfo.InvariantCulture)}");
}
