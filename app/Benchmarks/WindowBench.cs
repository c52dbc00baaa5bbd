using System.Diagnostics;
using System.Globalization;
using Chassis;
using Chassis.Rendering;
using Chassis.Window;
using FlipRidge.Content.Demo;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// Frames per second of the demo scene in a 1280 × 720 window without vsync over 10 s, and the median
/// cost of the UI pass. Options: <c>--seconds N</c>, <c>--screenshot PATH</c> (saved at the end).
/// </summary>
public sealed class WindowBench : IBenchmark
{
    /// <inheritdoc/>
    public string Name => "window";

    /// <inheritdoc/>
    public int Run(string[] args, TextWriter output)
    {
        double seconds;
        string? screenshot;
        try
        {
            var options = new BenchOptions(args);
            seconds = options.Number("--seconds", 10, 0.1, 3600);
            screenshot = options.Text("--screenshot");
            options.ThrowIfUnused();
        }
        catch (CommandLine.CommandLineException e)
        {
            output.WriteLine($"bench window: {e.Message}");
            return FlipRidgeApp.ExitUsage;
        }

        WindowHost window;
        try
        {
            window = new WindowHost(new WindowHostOptions { Width = 1280, Height = 720, Title = "Flip Ridge bench", VSync = false });
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"window: unavailable ({e.Message})");
            return FlipRidgeApp.ExitUsage;
        }
        using (window)
        {
            var list = new BuildList();
            list.Add("demo", 0, DemoScene.Build);
            using var engine = new Engine(new EngineOptions
            {
                BuildList = list,
                InputSource = window.InputSource,
                LogToConsole = false,
                Modules = [new PresentationModule()],
            });
            engine.LoadSceneImmediately("demo");
            // Warm up: first uploads of meshes, textures and glyphs.
            for (int i = 0; i < 30; i++)
                window.PumpFrame(engine);

            var ui = new List<double>();
            int frames = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds && !window.ShouldClose)
            {
                window.PumpFrame(engine);
                ui.Add(window.LastUiPassMilliseconds);
                frames++;
            }
            double elapsed = clock.Elapsed.TotalSeconds;
            ui.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {frames / elapsed:0.0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui_pass_ms: {(ui.Count > 0 ? ui[ui.Count / 2] : 0):0.000}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}"));
            output.WriteLine($"font: {window.FontFile ?? "built-in"}");
            if (screenshot is not null)
                window.SaveScreenshot(screenshot);
        }
        return 0;
    }
}
