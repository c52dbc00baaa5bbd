/*
 * Opens the demo scene in a real window, drives it with a scenario and then inspects both the live
 * objects and the saved screenshot. The host and the runner share one scripted input source, which
 * is how the runner's clicks reach the engine. The objects are read while the host is still open.
 */
using Chassis;
using FlipRidge.App;
using FlipRidge.App.Hosts;
using FlipRidge.App.Scenarios;
using FlipRidge.Content.Demo;
using Raylib_cs;

namespace EndToEnd.Tests.Window;

public sealed class DemoWindowTests
{
    [Fact]
    public void The_demo_opens_in_a_window_a_scenario_clicks_its_button_and_saves_a_real_picture()
    {
        // The display has to exist before the window opens. Disposal runs in reverse, so the host
        // closes before its folder and display go.
        using var display = VirtualDisplay.Ensure();
        using var folder = new TemporaryFolder();
        string shot = folder.Combine("demo.png");
        var input = new ScriptedInputSource();
        using var host = WindowGameHost.Open(_ => DemoEngine.Options(folder.Path, input), "Flip Ridge demo test");
        var output = new StringWriter();
        var runner = new ScenarioRunner(host, input, new GameTypes(GameAssemblies.Game, GameAssemblies.Engine), "demo", output);

        var result = runner.Run(ScenarioParser.Parse($"""
            scene demo
            frames 10
            expect text ClickCount == "Clicks: 0"
            click Spin
            expect text ClickCount == "Clicks: 1"
            click Burst
            frames 5
            screenshot "{shot}"
            """));

        Assert.True(result.Passed, output.ToString());
        var demo = EngineObject.FindFirstObjectByType<DemoController>()!;
        Assert.False(demo.Spinning);
        Assert.True(demo.Fountain!.ParticleCount > 60, "the burst button should have filled the fountain");

        // The picture is the scene, not one flat colour: many colours, sky above and ground below.
        var image = Raylib.LoadImage(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var distinct = new HashSet<int>();
        // Steps of 9 and 7 pixels give 80 rows of 183 samples, enough to count colours without
        // reading every pixel.
        for (int y = 0; y < image.Height; y += 9)
        {
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Packs red, green and blue into one int and leaves alpha out.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        // Row 0 is the top of the picture, so an upside-down screenshot fails the two colour
        // checks below.
        var sky = Raylib.GetImageColor(image, 1200, 5);
        var ground = Raylib.GetImageColor(image, 1200, 700);
        // The image lives in native memory, so it is freed by hand once the last pixel has been
        // read.
        Raylib.UnloadImage(image);
        Assert.True(distinct.Count > 200, $"the screenshot should show a scene, has {distinct.Count} colours");
        Assert.True(sky.B > sky.G && sky.B > sky.R, $"the top should be blue sky, is {sky}");
        Assert.True(ground.G > ground.B, $"the bottom should be green ground, is {ground}");
    }
}
