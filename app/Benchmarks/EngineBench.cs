/*
 * Times four engine operations and prints one median per line, all from a single Run call. Run
 * builds a headless host over a scene of empty behaviours, registers a template, then calls the
 * frame, instantiation and settings measurements in turn. Each measurement warms up untimed,
 * collects elapsed times into an array and passes it to Median. Files go into a temporary folder
 * that Run creates and tries to delete at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Chassis;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench engine</c>: medians of the engine core's hot paths — a frame with 2,000 behaviours, one
/// instantiation of a 30-object template, and stored-setting writes that do and do not change the value.
/// </summary>
public sealed class EngineBench : IBenchmark
{
    private const string SceneName = "bench-behaviours";
    private const string TemplatePath = "Bench/ThirtyObjects";

    public string Name => "engine";

    /// <summary>
    /// Returns 0 after all four figures are written, or 1 when the scene does not load, in which
    /// case no figure is printed. With --quick the sample counts shrink but the measured work stays
    /// the same.
    /// </summary>
    public int Run(string[] args, TextWriter output)
    {
        bool quick = args.Contains("--quick");
        // A fresh GUID gives each run its own folder, so runs at the same time do not share files
        // and no earlier settings are found.
        string folder = Path.Combine(Path.GetTempPath(), "flipridge-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var list = new BuildList();
            list.Add(SceneName, 0, BuildBehaviourScene);
            bool consoleLog = Log.ConsoleEnabled;
            // The host is disposed at the end of this block, before the outer finally deletes the
            // data folder it was given.
            using (var host = new HeadlessHost(new EngineOptions { BuildList = list, DataFolder = folder }))
            {
                Log.ConsoleEnabled = false;
                if (!host.Engine.LoadSceneImmediately(SceneName))
                {
                    output.WriteLine("bench engine: the benchmark scene did not load");
                    return 1;
                }
                // Has to come before the instantiation measurement, which loads the template by
                // this path.
                Templates.Register(TemplatePath, BuildThirtyObjectTemplate);

                Write(output, "frame_ms_2000_behaviours", MedianFrameMilliseconds(host, quick ? 100 : 600));
                Write(output, "instantiate_ms_30_objects", MedianInstantiateMilliseconds(quick ? 100 : 2000));
                var (changed, unchanged) = SettingsWriteMicroseconds(folder, quick);
                Write(output, "settings_write_changed_us", changed);
                Write(output, "settings_write_unchanged_us", unchanged);
            }
            Log.ConsoleEnabled = consoleLog;
            return 0;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    private static void BuildBehaviourScene(SceneBuilder scene)
    {
        // 200 objects with 10 behaviours each: 2,000 behaviours, every per-frame handler overridden and empty.
        for (int i = 0; i < 200; i++)
        {
            var obj = new GameObject("Bench" + i.ToString(CultureInfo.InvariantCulture));
            for (int j = 0; j < 10; j++)
                obj.AddComponent<EmptyBehaviour>();
        }
    }

    private static GameObject BuildThirtyObjectTemplate()
    {
        // A root and 29 objects in chains of five hanging off it, each with references the copy must remap.
        var root = new GameObject("BenchTemplate");
        var rootLink = root.AddComponent<LinkBehaviour>();
        var links = new List<LinkBehaviour>();
        var previous = root.Transform;
        for (int i = 1; i < 30; i++)
        {
            // Parts 1, 6, 11, 16, 21 and 26 hang off the root and the others off the part before
            // them. That makes five chains of five and a last one of four, 29 parts in all.
            var parent = (i - 1) % 5 == 0 ? root.Transform : previous;
            var child = new GameObject("Part" + i.ToString(CultureInfo.InvariantCulture));
            child.Transform.SetParent(parent, false);
            child.Transform.LocalPosition = new System.Numerics.Vector3(i, 0, 0);
            var link = child.AddComponent<LinkBehaviour>();
            // Links run both ways: every part points up to the root, and the root's list points
            // down to all 29 parts.
            link.Target = root;
            links.Add(link);
            previous = child.Transform;
        }
        rootLink.Links = links;
        return root;
    }

    private static double MedianFrameMilliseconds(HeadlessHost host, int frames)
    {
        host.RunFrames(60); // warm-up: every Start has run, code is jitted
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // Only RunFrame sits between the two readings, so storing the sample costs the figure
            // nothing.
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Median(samples);
    }

    private static double MedianInstantiateMilliseconds(int count)
    {
        // A missing template throws instead of returning a figure; Run's finally still cleans up
        // the folder.
        var template = Resources.Load<GameObject>(TemplatePath)
            ?? throw new InvalidOperationException("the benchmark template did not load");
        // Fifty untimed copies let first-use costs pass before sampling.
        for (int i = 0; i < 50; i++)
            EngineObject.DestroyImmediate(EngineObject.Instantiate(template));
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var copy = EngineObject.Instantiate(template);
            // The time is taken before the copy is destroyed, so destruction is not counted.
            // Destroying each copy keeps the scene from growing from sample to sample.
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            EngineObject.DestroyImmediate(copy);
        }
        return Median(samples);
    }

    private static (double Changed, double Unchanged) SettingsWriteMicroseconds(string folder, bool quick)
    {
        string storeFolder = Path.Combine(folder, "settings");
        Directory.CreateDirectory(storeFolder);
        using var store = new SqliteSettingsStore(storeFolder);
        // Use hands back the store it replaces. The finally block reinstates that one before the
        // using declaration disposes the benchmark's store, so the settings never point at a
        // disposed store.
        var previous = StoredSettings.Use(store);
        try
        {
            int changedSamples = quick ? 50 : 400;
            int value = 0;
            // Incrementing before each write makes every value new: the warm-up writes 1 to 50,
            // and the timed writes continue from 51.
            for (int i = 0; i < 50; i++)
                StoredSettings.SetInt("bench", ++value);
            var changed = new double[changedSamples];
            for (int i = 0; i < changedSamples; i++)
            {
                long start = Stopwatch.GetTimestamp();
                StoredSettings.SetInt("bench", ++value);
                changed[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            // One unchanged write is far below the timer's grain: time batches and divide.
            const int batch = 1000;
            int unchangedSamples = quick ? 50 : 400;
            // From here value stays fixed at the last number written, 100 in a quick run or 450 in
            // a full one, so each write repeats what is stored.
            for (int i = 0; i < batch; i++)
                StoredSettings.SetInt("bench", value);
            var unchanged = new double[unchangedSamples];
            for (int i = 0; i < unchangedSamples; i++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int k = 0; k < batch; k++)
                    StoredSettings.SetInt("bench", value);
                // Dividing gives the cost of one write: a batch taking 50 µs yields 0.05 µs. The
                // loop's own overhead is included.
                unchanged[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / batch;
            }
            return (Median(changed), Median(unchanged));
        }
        finally
        {
            StoredSettings.Use(previous);
        }
    }

    /// <summary>
    /// Sorts the caller's array in place, so sample order is lost. An even count averages the
    /// middle pair: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives 2.5. The array must not be empty;
    /// callers pass at least 50 samples.
    /// </summary>
    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        int mid = samples.Length / 2;
        return samples.Length % 2 == 1 ? samples[mid] : (samples[mid - 1] + samples[mid]) / 2;
    }

    /// <summary>
    /// Rounds to at most four decimals with a point in any locale: 0.04567 prints as 0.0457, and
    /// values under 0.00005 print as 0.
    /// </summary>
    private static void Write(TextWriter output, string name, double value) =>
        output.WriteLine($"{name}: {value.ToString("0.####", CultureInfo.InvariantCulture)}");

    /// <summary>
    /// Runs inside Run's finally, where an escaping exception would replace the benchmark's result
    /// or its real error. A locked or protected folder is therefore left behind silently.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A behaviour whose per-frame handlers exist and do nothing.</summary>
    private sealed class EmptyBehaviour : GameBehaviour
    {
        /// <summary>
        /// The bodies stay empty so that the frame figure reflects the engine's own work; code
        /// added here would be counted 2,000 times per call.
        /// </summary>
        protected override void FixedUpdate()
        {
        }

        protected override void Update()
        {
        }

        protected override void LateUpdate()
        {
        }
    }

    /// <summary>References inside and outside a template, for the instantiation benchmark.</summary>
    private sealed class LinkBehaviour : GameBehaviour
    {
        /// <summary>
        /// Set on the 29 parts and left null on the root, whereas Links is filled only on the root.
        /// </summary>
        public GameObject? Target;
        public List<LinkBehaviour> Links = [];
        public float Weight = 1f;
    }
}
