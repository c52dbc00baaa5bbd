using System.Diagnostics;
using System.Globalization;
using Chassis;
using Chassis.Window;
using FlipRidge.Content.Flow;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench reload</c>: loads a level again and again, as a player restarting, and prints how the process grows.
/// In a window (default): the resident set after the first and the last load and the growth per reload.
/// With <c>--headless</c>: the managed heap after a full collection instead. Options: <c>--loads N</c>
/// (default 300), <c>--scene NAME</c> (default level1), <c>--frames N</c> drawn after each load (default 10).
/// </summary>
public sealed class ReloadBench : IBenchmark
{
    public string Name => "reload";

    public int Run(string[] args, TextWriter output)
    {
        int loads = 300, framesPerLoad = 10;
        string scene = "level1";
        bool headless = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--loads" when i + 1 < args.Length:
                    loads = Math.Max(2, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--frames" when i + 1 < args.Length:
                    framesPerLoad = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--headless":
                    headless = true;
                    break;
                default:
                    output.WriteLine($"error: unknown option {args[i]}");
                    return 2;
            }
        }

        string folder = GameSession.CreateTemporaryDataFolder();
        bool consoleLog = Log.ConsoleEnabled;
        WindowHost? window = null;
        try
        {
            if (!headless)
            {
                window = BenchGame.OpenWindow(vsync: false, output);
                if (window is null)
                    return 1;
                window.FrameCapOverride = 0;
            }
            var input = new ScriptedInputSource();
            using var engine = BenchGame.Start(GameBuildList.Create(), input, folder);
            input.Down(KeyCode.UpArrow);

            double first = 0, last = 0;
            // The first loads fill the caches every later load shares (templates, sounds, glyphs, compiled code).
            const int settle = 5;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < loads + settle; i++)
            {
                if (!engine.LoadSceneImmediately(scene))
                {
                    output.WriteLine($"bench reload: {scene} did not load");
                    return 1;
                }
                for (int f = 0; f < framesPerLoad; f++)
                {
                    if (window is not null)
                        window.PumpFrame(engine);
                    else
                        engine.RunFrame(HeadlessHost.FrameTime);
                }
                if (i == settle)
                    first = Measure(headless);
            }
            last = Measure(headless);
            double perReload = (last - first) * 1024 / (loads - 1);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine($"loads: {loads}");
            output.WriteLine($"seconds: {clock.Elapsed.TotalSeconds.ToString("0.0", inv)}");
            if (headless)
            {
                output.WriteLine($"heap_mb_first: {first.ToString("0.00", inv)}");
                output.WriteLine($"heap_mb_last: {last.ToString("0.00", inv)}");
                output.WriteLine($"heap_growth_kb_per_reload: {perReload.ToString("0.0", inv)}  [target < 20]");
            }
            else
            {
                output.WriteLine($"rss_mb_first: {first.ToString("0.0", inv)}");
                output.WriteLine($"rss_mb_last: {last.ToString("0.0", inv)}");
                output.WriteLine($"rss_growth_kb_per_reload: {perReload.ToString("0.0", inv)}  [target < 50]");
                output.WriteLine($"gpu_meshes: {window!.DeviceMeshCount}");
                output.WriteLine($"gpu_textures: {window.DeviceTextureCount}");
            }
            return 0;
        }
        finally
        {
            window?.Dispose();
            Log.ConsoleEnabled = consoleLog;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Megabytes of the managed heap (headless) or of the resident set, after a full collection.</summary>
    private static double Measure(bool heap)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        if (heap)
            return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
