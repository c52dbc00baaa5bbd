using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Flow;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench ui</c>: the main menu headless with its effects running (the drifting backdrop, buttons that
/// brighten under the pointer and sink while pressed): frame time and bytes allocated per frame while the
/// pointer sweeps over the buttons and presses them, after a warm-up.
/// </summary>
public sealed class UiBench : IBenchmark
{
    private const double FrameTarget = 0.5;
    private const double AllocTarget = 0;

    public string Name => "ui";

    public int Run(string[] args, TextWriter output)
    {
        int frames = args.Contains("--quick") ? 600 : 3000;
        var input = new ScriptedInputSource();
        string folder = GameSession.CreateTemporaryDataFolder();
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using GameSession session = GameSession.Start(folder, headless: true, input, ownsFolder: true);
            if (!session.Engine.LoadSceneImmediately(GameBuildList.MenuScene))
            {
                output.WriteLine("bench ui: the menu did not load");
                return 1;
            }
            for (int i = 0; i < 5; i++)
                session.Host.RunFrame();
            // The play button, empty sky above it, the shop button.
            Vector2[] stops = [Centre("PlayButton"), Centre("PlayButton") + new Vector2(0, 420), Centre("ShopButton")];
            Sweep(session, input, stops, 1200);

            // Steady state: the pointer rests on the empty sky while the backdrop drifts and the last effects settle.
            Vector2[] still = [stops[1], stops[1], stops[1]];
            (double[] samples, double bytes) = Measure(session, input, still, frames);
            Write(output, "frame_ms_median", samples[frames / 2], FrameTarget);
            Write(output, "alloc_bytes_per_frame", bytes, AllocTarget);
            // The pointer sweeping and pressing: the effects run and the event system sends its events.
            (samples, bytes) = Measure(session, input, stops, frames);
            Write(output, "frame_ms_median_sweeping", samples[frames / 2], FrameTarget);
            Write(output, "frame_ms_p95_sweeping", samples[(int)(frames * 0.95)], null);
            Write(output, "alloc_bytes_per_frame_sweeping", bytes, null);
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }
    }

    private static (double[] Samples, double BytesPerFrame) Measure(GameSession session, ScriptedInputSource input, Vector2[] stops, int frames)
    {
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Step(input, stops, i);
            long start = Stopwatch.GetTimestamp();
            session.Host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Array.Sort(samples);
        return (samples, bytes);
    }

    private static Vector2 Centre(string name) =>
        (GameObject.Find(name)?.Transform as RectTransform)?.ScreenCenter ?? Vector2.Zero;

    private static void Sweep(GameSession session, ScriptedInputSource input, Vector2[] stops, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(input, stops, i);
            session.Host.RunFrame();
        }
    }

    // A 120-frame cycle: hover the play button and press it, slide off while pressed and let go there (no
    // click, so the menu stays), then hover the shop button.
    private static void Step(ScriptedInputSource input, Vector2[] stops, int frame)
    {
        int t = frame % 120;
        input.PointerPosition = stops[t / 40];
        bool held = t is >= 20 and < 50 && stops[0] != stops[1];
        if (held && !input.IsHeld(KeyCode.Mouse0))
            input.PointerDown();
        else if (!held && input.IsHeld(KeyCode.Mouse0))
            input.PointerUp();
    }

    private static void Write(TextWriter output, string name, double value, double? target)
    {
        string line = name + ": " + value.ToString("0.####", CultureInfo.InvariantCulture);
        if (target is { } t)
            line += "  (target " + (name.StartsWith("alloc", StringComparison.Ordinal) ? "= " : "< ") + t.ToString(CultureInfo.InvariantCulture) + ")";
        output.WriteLine(line);
    }
}
