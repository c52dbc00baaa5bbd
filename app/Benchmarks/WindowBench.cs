using System.Diagnostics;
using System.Globalization;
using System.Text;
using Chassis;
using Chassis.Window;
using FlipRidge.Content.Demo;
using FlipRidge.Content.Flow;
using FlipRidge.Content.Levels;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench window</c>: a scene in a 1280 × 720 window as the player runs it (the game's build list, first-run
/// defaults, the frame cap), with the throttle held by the bench. Prints the frame rate, the process's CPU use,
/// the main thread's own work per frame, draw calls, allocations per frame and collections.
/// Options: <c>--scene NAME</c> (default "demo"), <c>--generated N</c> (a generated level of N pieces),
/// <c>--seconds N</c> (default 10), <c>--uncapped</c> or <c>--cap N</c> (instead of the stored cap),
/// <c>--hands-off</c> (no throttle: a scene left alone), <c>--screenshot PATH</c> (saved at the end),
/// <c>--quality low|medium|high</c> (instead of the stored drawing quality; llvmpipe's threads are chosen for it at start), <c>--render-scale S</c> (the 3D part's
/// resolution per axis instead of the renderer's), <c>--level PATH</c> (a level file outside the game's levels),
/// <c>--alloc-types</c> (the types the measured frames allocate most, from the runtime's allocation samples),
/// <c>--hold KEYS</c> (more keys held from the measure's start, comma-separated scenario key names: <c>Left</c> leans
/// back into a wheelie, and off the ramp into a flip or a crash),
/// <c>--phases</c> (each part of drawing waits for the device and is timed: sky, shadow map, opaque, blended, UI,
/// logic and the buffer swap; the frame rate and CPU figures of such a run are not the player's).
/// </summary>
public sealed class WindowBench : IBenchmark
{
    private const string GeneratedScene = "generated";

    /// <inheritdoc/>
    public string Name => "window";

    /// <inheritdoc/>
    public int Run(string[] args, TextWriter output)
    {
        double seconds;
        string scene;
        string? screenshot;
        int? cap;
        int generated;
        string? levelPath;
        bool throttle;
        bool allocTypes;
        bool phases;
        var held = new List<KeyCode>();
        float? renderScale;
        Chassis.Rendering.RenderQualityLevel? quality = null;
        try
        {
            var options = new BenchOptions(args);
            seconds = options.Number("--seconds", 10, 0.1, 3600);
            screenshot = options.Text("--screenshot");
            scene = options.Text("--scene") ?? "demo";
            generated = (int)options.Number("--generated", 0, 0, 20000);
            if (generated > 0)
                scene = GeneratedScene;
            levelPath = options.Text("--level");
            if (levelPath is not null)
                scene = "file";
            cap = options.Text("--cap") is null ? null : (int)options.Number("--cap", 60, 0, 1000);
            if (options.Flag("--uncapped"))
                cap = 0;
            if (options.Text("--quality") is { } named)
            {
                if (!Enum.TryParse(named, true, out Chassis.Rendering.RenderQualityLevel level) || !Enum.IsDefined(level) || char.IsAsciiDigit(named[0]))
                    throw new CommandLine.CommandLineException($"--quality must be low, medium or high, got '{named}'");
                quality = level;
            }
            throttle = !options.Flag("--hands-off");
            allocTypes = options.Flag("--alloc-types");
            phases = options.Flag("--phases");
            foreach (string name in (options.Text("--hold") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!Scenarios.ScenarioKeys.TryMap(name, out string code) || !Enum.TryParse(code, out KeyCode key))
                    throw new CommandLine.CommandLineException($"--hold: unknown key '{name}'");
                held.Add(key);
            }
            renderScale = options.Text("--render-scale") is null ? null : (float)options.Number("--render-scale", 1, 0.1, 1);
            options.ThrowIfUnused();
        }
        catch (CommandLine.CommandLineException e)
        {
            output.WriteLine($"bench window: {e.Message}");
            return FlipRidgeApp.ExitUsage;
        }

        var list = GameBuildList.Create();
        if (scene == "demo" && !list.Contains("demo"))
            list.Add("demo", 900, DemoScene.Build);
        if (generated > 0)
        {
            var level = LevelFile.Parse(GeneratedScene + ".json", GeneratedLevel(generated));
            list.Add(GeneratedScene, 901, _ => LevelScene.Build(level));
        }
        if (levelPath is not null)
        {
            LevelData level;
            try
            {
                level = LevelFile.Parse(Path.GetFileName(levelPath), File.ReadAllText(levelPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
            {
                output.WriteLine($"error: {levelPath}: {e.Message}");
                return 2;
            }
            list.Add(scene, 902, _ => LevelScene.Build(level));
        }
        if (!list.Contains(scene))
        {
            output.WriteLine($"error: no scene named '{scene}'");
            return 2;
        }

        if (BenchGame.OpenWindow(vsync: cap != 0, output) is not { } window)
            return FlipRidgeApp.ExitUsage;
        string folder = GameSession.CreateTemporaryDataFolder();
        bool consoleLog = Log.ConsoleEnabled;
        try
        {
            using (window)
            {
                window.FrameCapOverride = cap;
                window.QualityOverride = quality;
                window.SyncPhases = phases;
                window.RenderScaleOverride = renderScale;
                var input = new ScriptedInputSource();
                using var engine = BenchGame.Start(list, input, folder);
                engine.LoadSceneImmediately(scene);
                if (throttle)
                    input.Down(KeyCode.UpArrow);
                // Warm up: first uploads of meshes, textures and glyphs, and the hot code compiled.
                var warm = Stopwatch.StartNew();
                while (warm.Elapsed.TotalSeconds < 2 && !window.ShouldClose)
                    window.PumpFrame(engine);

                // Held from the measure's start, so what they lead to (a flip, a crash) falls inside it.
                foreach (KeyCode key in held)
                    input.Down(key);
                using (var sampler = allocTypes ? new AllocationSampler() : null)
                {
                    Measure(window, engine, scene, seconds, phases, output);
                    sampler?.Write(output);
                }
                if (screenshot is not null)
                    window.SaveScreenshot(screenshot);
            }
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

    private static void Measure(WindowHost window, Engine engine, string scene, double seconds, bool phases, TextWriter output)
    {
        var split = new List<double>[13];
        for (int i = 0; i < split.Length; i++)
            split[i] = new List<double>(8192);
        var work = new List<double>(8192);
        var ui = new List<double>(8192);
        var draws = new List<double>(8192);
        var sceneDraw = new List<double>(8192);
        var triangles = new List<double>(8192);
        var casters = new List<double>(8192);
        var shadowTriangles = new List<double>(8192);
        var vertices = new List<double>(8192);
        var shadowVertices = new List<double>(8192);
        var frameBytes = new List<double>(8192);
        // Frames over 1 KB, with their time into the measure: the events of a ride.
        var eventFrames = new List<(double Seconds, double Bytes)>(512);
        using var process = Process.GetCurrentProcess();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = 0;
        int frames = 0;
        long reloadBytes = 0;
        int reloads = 0;
        var reloadCollections = new int[3];
       
        // Every thread's allocations: what the collector counts toward its next collection.
        long allThreadsStart = GC.GetTotalAllocatedBytes(precise: true);
        TimeSpan cpuStart = process.TotalProcessorTime;
        double threadCpuStart = DeviceSync.ThreadCpuMilliseconds();
        var clock = Stopwatch.StartNew();
        var sinceLoad = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !window.ShouldClose)
        {
            if (sinceLoad.Elapsed.TotalSeconds > 20)
            {
                // Back to the start before the ride runs out of level; the reload frame is not counted, nor what
                // the load allocates and the full collection the window makes after a scene change.
                long loadStart = GC.GetTotalAllocatedBytes(precise: true);
                int loadGen0 = GC.CollectionCount(0), loadGen1 = GC.CollectionCount(1), loadGen2 = GC.CollectionCount(2);
                engine.LoadSceneImmediately(scene);
                window.PumpFrame(engine);
                reloadBytes += GC.GetTotalAllocatedBytes(precise: true) - loadStart;
                reloadCollections[0] += GC.CollectionCount(0) - loadGen0;
                reloadCollections[1] += GC.CollectionCount(1) - loadGen1;
                reloadCollections[2] += GC.CollectionCount(2) - loadGen2;
                reloads++;
                sinceLoad.Restart();
                continue;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long pumpStart = Stopwatch.GetTimestamp();
            window.PumpFrame(engine);
            double pump = Stopwatch.GetElapsedTime(pumpStart).TotalMilliseconds;
            long frameAllocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += frameAllocated;
            frameBytes.Add(frameAllocated);
            if (frameAllocated > 1024 && eventFrames.Count < eventFrames.Capacity)
                eventFrames.Add((clock.Elapsed.TotalSeconds, frameAllocated));
            if (phases)
            {
                var p = window.LastPhases;
                Chassis.Window.PhaseTime[] parts = [p.Prepare, p.Sky, p.Shadow, p.Opaque, p.Blended];
                for (int i = 0; i < parts.Length; i++)
                {
                    split[i].Add(parts[i].Total);
                    split[8 + i].Add(parts[i].Wait);
                }
                split[5].Add(window.LastUiPassMilliseconds);
                split[6].Add(window.LastWorkMilliseconds - window.LastSceneMilliseconds - window.LastUiPassMilliseconds);
                // Uncapped, what follows the frame's own work is the swap (and the stillness check).
                split[7].Add(pump - window.LastWorkMilliseconds);
            }
            work.Add(window.LastWorkMilliseconds);
            ui.Add(window.LastUiPassMilliseconds);
            draws.Add(window.LastDrawCalls);
            sceneDraw.Add(window.LastSceneMilliseconds);
            triangles.Add(window.LastTriangles);
            casters.Add(window.LastShadowCasters);
            shadowTriangles.Add(window.LastShadowTriangles);
            vertices.Add(window.LastVertices);
            shadowVertices.Add(window.LastShadowVertices);
            frames++;
        }
        double elapsed = clock.Elapsed.TotalSeconds;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreadsStart - reloadBytes;
        double threadCpu = DeviceSync.ThreadCpuMilliseconds() - threadCpuStart;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuStart).TotalSeconds / elapsed;
        int effectiveCap = window.EffectiveFrameCap;
        double fps = frames / elapsed;

        Write(output, "scene", scene);
        Write(output, "quality", window.EffectiveQuality.ToString().ToLowerInvariant(), null, window.QualityOverride is null ? "the default on this renderer" : null);
        Write(output, "frame_cap", effectiveCap == 0 ? "unlimited" : effectiveCap.ToString(CultureInfo.InvariantCulture));
        bool still = window.IsStill;
        Write(output, "fps", F(fps, "0.0"), still ? WindowHost.StillFrameRate + " while nothing moves"
            : effectiveCap == 60 ? "58-61 at the cap of 60"
            : effectiveCap == 0 ? (scene == GeneratedScene ? ">= 90 uncapped at 1,500 pieces"
                : scene == "level1" ? "> 200 uncapped on level1"
                : window.EffectiveQuality switch
                {
                    Chassis.Rendering.RenderQualityLevel.Low => ">= 120 uncapped at low quality",
                    Chassis.Rendering.RenderQualityLevel.High => ">= 60 uncapped at high quality",
                    _ => null,
                }) : null);
        Write(output, "render_scale", F(window.EffectiveRenderScale, "0.00"), null,
            window.EffectiveRenderScale < 1 ? "of the window per axis for the 3D part; the UI at full size" : null);
        Write(output, "cpu_cores", F(cpu, "0.00"), effectiveCap == 60 && !still ? "< 2.0 at the cap of 60" : null);
        // The process's CPU time per frame, every thread's: steadier than the frame rate on a busy machine.
        Write(output, "cpu_ms_per_frame", F(frames > 0 ? cpu * elapsed * 1000 / frames : 0, "0.00"));
        Write(output, "main_thread_ms", F(Median(work), "0.000"), "< 3 (median of our own work per frame)");
        Write(output, "main_thread_ms_p95", F(Percentile(work, 0.95), "0.000"));
        // CPU time of the main thread per frame, the driver's work on it included; waits are not counted, so a
        // busy machine changes it far less than the wall-clock figures.
        Write(output, "main_thread_cpu_ms", threadCpu >= 0 && frames > 0 ? F(threadCpu / frames, "0.000") : "unknown");
        Write(output, "ui_pass_ms", F(Median(ui), "0.000"));
        Write(output, "scene_draw_ms", F(Median(sceneDraw), "0.000"));
        Write(output, "draw_calls", F(Median(draws), "0"));
        Write(output, "triangles", F(Median(triangles), "0"));
        Write(output, "shadow_casters", F(Median(casters), "0"));
        // Of the triangles, those drawn into the shadow map.
        Write(output, "shadow_triangles", F(Median(shadowTriangles), "0"));
        // Vertices submitted per frame: on a software driver each is shaded on the main thread.
        Write(output, "vertices", F(Median(vertices), "0"));
        Write(output, "shadow_vertices", F(Median(shadowVertices), "0"));
        Write(output, "culled", window.LastCulled.ToString(CultureInfo.InvariantCulture));
        Write(output, "static_batched_objects", window.LastStaticBatched.ToString(CultureInfo.InvariantCulture));
        // Vertices the window copied into meshes of its own when it merged the still ones.
        Write(output, "static_batch_vertices", window.LastStaticBatchVertices.ToString(CultureInfo.InvariantCulture));
        Write(output, "alloc_bytes_per_frame", F(frames > 0 ? (double)allocated / frames : 0, "0.0"), "< 256");
        // Whether the allocations are steady (every frame) or come with events (a crash, a panel opening).
        Write(output, "alloc_bytes_median_frame", F(Median(frameBytes), "0"));
        Write(output, "alloc_frames_over_1kb", frameBytes.Count(b => b > 1024).ToString(CultureInfo.InvariantCulture));
        Write(output, "alloc_bytes_largest_frame", F(frameBytes.Count > 0 ? frameBytes.Max() : 0, "0"));
        // The frames without an event, on average: what every frame costs.
        double steady = 0;
        int steadyFrames = 0;
        foreach (double b in frameBytes)
        {
            if (b <= 1024)
            {
                steady += b;
                steadyFrames++;
            }
        }
        Write(output, "alloc_bytes_steady_frame", F(steadyFrames > 0 ? steady / steadyFrames : 0, "0.0"), null, "mean of the frames under 1 KB");
        Write(output, "alloc_event_frames", eventFrames.Count == 0 ? "none"
            : string.Join(", ", eventFrames.Take(16).Select(e => F(e.Seconds, "0.00") + " s " + F(e.Bytes, "0") + " B")) + (eventFrames.Count > 16 ? ", ..." : ""));
        // What the ride did, so its event frames can be read: the run's score counts the flips (100 a back flip, 150 a front flip).
        if (SceneManager.GetActiveScene().Name.StartsWith("level", StringComparison.Ordinal))
        {
            Write(output, "ride_events", string.Create(CultureInfo.InvariantCulture,
                $"score {Motorcycle_Controller.score}, checkpoint {(gamemanager.birinciCheck ? "yes" : "no")}, crashed {(Motorcycle_Controller.crash ? "yes" : "no")}, finished {(BodyTrigger.finish ? "yes" : "no")}"));
        }
        // The figures above count the main thread; the collector counts every thread (sound, file and compile work).
        Write(output, "alloc_bytes_per_frame_all_threads", F(frames > 0 ? (double)allThreads / frames : 0, "0.0"), null,
            F(frames > 0 ? (double)(allThreads - allocated) / frames : 0, "0.0") + " of it on other threads");
        // Collections while riding; those of the bench's reloads (a load, then the window's full collection after a
        // scene change) are counted apart.
        Write(output, "gen0_collections", (GC.CollectionCount(0) - gen0 - reloadCollections[0]).ToString(CultureInfo.InvariantCulture));
        Write(output, "gen1_collections", (GC.CollectionCount(1) - gen1 - reloadCollections[1]).ToString(CultureInfo.InvariantCulture));
        Write(output, "gen2_collections", (GC.CollectionCount(2) - gen2 - reloadCollections[2]).ToString(CultureInfo.InvariantCulture), "0 in 60 s of riding");
        if (reloads > 0)
        {
            Write(output, "reloads", string.Create(CultureInfo.InvariantCulture,
                $"{reloads}, {reloadBytes / 1024} KB and {reloadCollections[0]}/{reloadCollections[1]}/{reloadCollections[2]} gen0/1/2 collections in them (not counted above)"));
        }
        Write(output, "frames", frames.ToString(CultureInfo.InvariantCulture));
        Write(output, "still_at_end", still ? "yes" : "no");
        Write(output, "font", window.FontFile ?? "built-in");
        Write(output, "renderer", SoftwareRasterizer.Renderer ?? "unknown");
        if (SoftwareRasterizer.IsLlvmpipe)
        {
            Write(output, "rasterizer_threads", SoftwareRasterizer.RequestedThreads is { } asked
                ? asked.ToString(CultureInfo.InvariantCulture) + " (asked at start for "
                    + (SoftwareRasterizer.ThreadsChosenFor.Quality?.ToString().ToLowerInvariant() ?? "the default quality")
                    + (SoftwareRasterizer.ThreadsChosenFor.Uncapped ? ", uncapped)" : ")")
                : Environment.GetEnvironmentVariable(SoftwareRasterizer.ThreadsVariable) is { } set ? set + " (" + SoftwareRasterizer.ThreadsVariable + ")" : "llvmpipe's default");
        }
        if (phases)
        {
            string[] names = ["prepare", "sky", "shadow", "opaque", "blended", "ui", "logic", "swap"];
            for (int i = 0; i < names.Length; i++)
            {
                // For the drawing parts, the share spent waiting for the rasterizer (the rest is submission on this thread).
                string? waited = i < 5 ? $"of which {F(Median(split[8 + i]), "0.000")} waiting for the device" : null;
                Write(output, "phase_" + names[i] + "_ms", F(Median(split[i]), "0.000"), null, waited);
            }
        }
    }

    /// <summary>A long level of <paramref name="pieces"/> pieces: rolling ground, small kickers and floating blocks.</summary>
    internal static string GeneratedLevel(int pieces)
    {
        var json = new StringBuilder();
        json.Append("{ \"theme\": \"meadow\", \"targetTime\": 600, \"start\": { \"x\": 0, \"y\": 0 }, \"pieces\": [\n");
        var inv = CultureInfo.InvariantCulture;
        float x = -30, y = 0;
        for (int i = 0; i < pieces; i++)
        {
            if (i > 0)
                json.Append(",\n");
            switch (i % 5)
            {
                case 3:
                    json.Append(string.Create(inv, $"{{ \"type\": \"block\", \"x\": {x:0.##}, \"y\": {y + 9 + i % 7:0.##}, \"width\": 1, \"height\": 1, \"tag\": \"IgnoreObstacle\" }}"));
                    break;
                case 4:
                    json.Append(string.Create(inv, $"{{ \"type\": \"ramp\", \"x\": {x - 1.5f:0.##}, \"y\": {y:0.##}, \"length\": 1.2, \"height\": 0.15 }}"));
                    break;
                default:
                    float next = (i / 5) % 8 < 4 ? y + 0.05f : y - 0.05f;
                    json.Append(string.Create(inv, $"{{ \"type\": \"ground\", \"from\": [{x:0.##}, {y:0.##}], \"to\": [{x + 1.5f:0.##}, {next:0.##}] }}"));
                    x += 1.5f;
                    y = next;
                    break;
            }
        }
        json.Append("\n] }\n");
        return json.ToString();
    }

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static void Write(TextWriter output, string name, string value, string? target = null, string? note = null) =>
        output.WriteLine((target is null ? $"{name}: {value}" : $"{name}: {value}  [target {target}]") + (note is null ? "" : $"  ({note})"));

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
