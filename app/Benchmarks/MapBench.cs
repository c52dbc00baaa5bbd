using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chassis;
using FlipRidge.Content.Flow;
using FlipRidge.Content.Scenes;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench map</c>: the level map with its 39 cards, headless at 1920 × 1080 from the game's build list.
/// The frame time while the strip is dragged back and forth with the pointer, and the bytes allocated per
/// frame while dragging and once the strip has settled (with and without the money display, which
/// formats the money every frame). Option: <c>--quick</c>.
/// </summary>
public sealed class MapBench : IBenchmark
{
    private const double FrameTarget = 0.5;

    public string Name => "map";

    public int Run(string[] args, TextWriter output)
    {
        bool quick = args.Contains("--quick");
        int frames = quick ? 600 : 3000;
        string folder = Directory.CreateTempSubdirectory("flipridge-bench-map-").FullName;
        DataFolder.Use(folder);
        var input = new ScriptedInputSource();
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { BuildList = GameBuildList.Create(), InputSource = input, LogToConsole = false });
            if (!host.Engine.LoadSceneImmediately(MapScene.Name))
            {
                output.WriteLine("bench map: the map did not load");
                return 1;
            }
            // A player some way into the game (set after the first-run defaults): money and coins of
            // several digits, a few levels done.
            host.RunFrames(2);
            StoredSettings.SetInt(PPKeyHelper.Money, 12345);
            StoredSettings.SetInt("coins", 678);
            StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 6);
            host.Engine.LoadSceneImmediately(MapScene.Name);
            // Warm-up until the hot code is fully compiled, as in a session that has run a while.
            var warmUp = Stopwatch.StartNew();
            while (warmUp.Elapsed < TimeSpan.FromSeconds(quick ? 0.5 : 2.5))
                Drag(host, input, 240);

            int cards = EngineObject.FindFirstObjectByType<Carousel.CarruselSelect>()?.elements.Count ?? 0;
            (double[] dragging, double dragBytes) = Drag(host, input, frames);
            (double[] settled, double settledBytes) = Settled(host, input, frames);
            // The money display formats the money every frame; what the rest of the map allocates without it.
            GameObject.Find("MoneyDisplay")?.SetActive(false);
            (_, double settledBytesWithoutMoney) = Settled(host, input, frames);

            Write(output, "cards", cards);
            Write(output, "frame_ms_median_dragging", Percentile(dragging, 0.5), $"< {FrameTarget}");
            Write(output, "frame_ms_p95_dragging", Percentile(dragging, 0.95), $"< {FrameTarget}");
            Write(output, "frame_ms_median_settled", Percentile(settled, 0.5), $"< {FrameTarget}");
            Write(output, "alloc_bytes_per_frame_dragging", dragBytes);
            Write(output, "alloc_bytes_per_frame_settled", settledBytes, "0");
            Write(output, "alloc_bytes_per_frame_settled_without_money_display", settledBytesWithoutMoney, "0");
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return 0;
    }

    /// <summary>Presses on the strip and sweeps the pointer across the screen and back, one sweep per 120 frames.</summary>
    private static (double[] Samples, double BytesPerFrame) Drag(HeadlessHost host, ScriptedInputSource input, int frames)
    {
        var samples = new double[frames];
        long allocated = 0;
        float y = Screen.Height / 2f;
        for (int i = 0; i < frames; i++)
        {
            int phase = i % 120;
            if (phase == 0)
            {
                input.PointerPosition = new Vector2(1500, y);
                input.PointerDown();
            }
            else
            {
                float t = phase < 60 ? phase / 60f : (120 - phase) / 60f;
                input.PointerPosition = new Vector2(1500 - 1100 * t, y);
            }
            if (phase == 119)
                input.PointerUp();
            (samples[i], long bytes) = Frame(host);
            allocated += bytes;
        }
        return (samples, (double)allocated / frames);
    }

    private static (double[] Samples, double BytesPerFrame) Settled(HeadlessHost host, ScriptedInputSource input, int frames)
    {
        input.PointerUp();
        host.RunFrames(300);
        var samples = new double[frames];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            (samples[i], long bytes) = Frame(host);
            allocated += bytes;
        }
        return (samples, (double)allocated / frames);
    }

    private static (double Milliseconds, long Bytes) Frame(HeadlessHost host)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static double Percentile(double[] samples, double p)
    {
        double[] sorted = [.. samples];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static void Write(TextWriter output, string name, double value, string? target = null) =>
        output.WriteLine($"{name}: {value.ToString("0.####", CultureInfo.InvariantCulture)}" + (target is null ? "" : $"  (target {target})"));
}
