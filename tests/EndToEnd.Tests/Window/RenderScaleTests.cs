/*
 * Checks the reduced-resolution drawing of the 3D part, first its arithmetic and then its picture.
 * The theories cover the buffer size, the recognition of software renderers and the parsing of a
 * chosen scale. The last test draws the demo at full and at half scale in one window, compares the
 * two screenshots and repeats the half-scale shot after a resize.
 */
using Chassis;
using Chassis.Window;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace EndToEnd.Tests.Window;

/// <summary>The 3D part drawn at a reduced resolution into an off-screen buffer and stretched over the window.</summary>
public sealed class RenderScaleTests
{
    /// <summary>
    /// Each axis is multiplied and rounded: 1366 × 0.6 is 819.6, so 820, and 768 × 0.6 is 460.8, so
    /// 461. Scales above 1 and NaN give the full size. A tiny scale is raised to about 0.01, which
    /// is why 320 × 180 at 0.001 gives 3 × 2 and not 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 2f, 1280, 720)]
    [InlineData(1366, 768, 0.6f, 820, 461)]
    [InlineData(320, 180, 0.001f, 3, 2)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    [InlineData(0, -5, 0.5f, 1, 1)]
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    public void The_buffer_is_the_window_scaled_per_axis_and_rounded_never_empty_nor_larger(int width, int height, float scale, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), SceneTarget.SizeFor(width, height, scale));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Only_mesas_software_rasterizers_count_as_software(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareRasterizer.IsSoftwareRenderer(renderer));

    /// <summary>
    /// Both ends, 0.25 and 1, are allowed. Anything outside is refused with null and not moved to
    /// the nearest end, and a decimal comma is refused whatever the machine's culture.
    /// </summary>
    [Theory]
    [InlineData("0.8", 0.8f)]
    [InlineData("1", 1f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("0.2", null)]
    [InlineData("1.5", null)]
    [InlineData("0,8", null)]
    [InlineData("NaN", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_chosen_scale_is_read_as_an_invariant_number_from_a_quarter_to_one(string? text, float? scale) =>
        Assert.Equal(scale, SoftwareRasterizer.ParseSceneScale(text));

    [Fact]
    public void A_reduced_3D_part_shows_the_same_picture_as_the_full_one_over_the_whole_window_also_after_a_resize()
    {
        using var display = VirtualDisplay.Ensure();
        using var folder = new TemporaryFolder();
        using var window = new WindowHost(new WindowHostOptions { Width = 1280, Height = 720, Title = "Flip Ridge render scale test", VSync = false });
        using var engine = new Engine(DemoEngine.Options(folder.Path, new ScriptedInputSource()));
        engine.LoadSceneImmediately("demo");
        window.FrameCapOverride = 0;

        // Draws a few frames at the given scale, saves a screenshot and returns a coarse grid of
        // its colours, row by row. The engine runs on between shots, so moving parts differ a
        // little from one to the next.
        Color[] Shot(float scale, string name, out int width, out int height)
        {
            window.RenderScaleOverride = scale;
            for (int i = 0; i < 4; i++)
                window.PumpFrame(engine);
            string path = folder.Combine(name);
            window.SaveScreenshot(path);
            var image = Raylib.LoadImage(path);
            (width, height) = (image.Width, image.Height);
            var grid = new Color[(width / 16) * (height / 16)];
            for (int y = 0; y < height / 16; y++)
            {
                // The 8 puts each sample in the middle of its 16-pixel cell. 1280 × 720 gives 80 ×
                // 45 samples.
                for (int x = 0; x < width / 16; x++)
                    grid[y * (width / 16) + x] = Raylib.GetImageColor(image, x * 16 + 8, y * 16 + 8);
            }
            Raylib.UnloadImage(image);
            return grid;
        }

        var full = Shot(1f, "full.png", out _, out _);
        var reduced = Shot(0.5f, "half.png", out int w, out int h);
        // The screenshot keeps the window's size; only the off-screen buffer is halved.
        Assert.Equal((1280, 720), (w, h));
        Assert.Equal((640, 360), window.LastReducedSize);
        // Sampled every 16 pixels: the same scene, the right way up, over the same part of the window (a
        // flipped, cornered or missing copy differs by far more; the demo's moving parts by a little).
        double difference = full.Zip(reduced, (a, b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0).Average();
        // The difference is on the 0 to 255 scale of a colour channel, averaged over all samples.
        Assert.True(difference < 12, $"the reduced picture should match the full one, differs by {difference:0.0} a channel on average");

        // The new size is picked up by the frames that the next Shot pumps.
        Raylib.SetWindowSize(800, 600);
        var resized = Shot(0.5f, "resized.png", out w, out h);
        Assert.Equal((800, 600), (w, h));
        Assert.Equal((400, 300), window.LastReducedSize);
        int columns = w / 16;
        // The scene reaches the far corners: sky at the top right, ground at the bottom right.
        var sky = resized[columns - 1];
        // 800 × 600 gives 50 × 37 samples, so the top right one is index 49, at pixel (792, 8),
        // and the last is index 1849, at (792, 584).
        var ground = resized[resized.Length - 1];
        Assert.True(sky.B > sky.R && sky.B > sky.G, $"the top right should be sky, is {sky}");
        Assert.True(ground.G > ground.B, $"the bottom right should be ground, is {ground}");
    }
}
