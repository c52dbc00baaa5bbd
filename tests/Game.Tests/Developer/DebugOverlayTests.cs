/*
 * Drives the developer overlay, DebugCanvas, and the separate HUDFPSQ label inside a TestGame with
 * two small scenes. Overlay() brings the canvas up in level7; tests then either call Step with a
 * chosen frame time or run engine frames of a fixed length. Log lines are read from Log.Capture,
 * which is static, so tests clear it before counting and Dispose clears it afterwards.
 */
using Chassis;
using Chassis.UI;
using Game.Tests.Foundation;

namespace Game.Tests.Developer;

/// <summary>The debug overlay's lines, its 30-frame mean, its colour bands and its throttled log lines.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    private readonly TestGame game = new();

    public DebugOverlayTests()
    {
        Log.ConsoleEnabled = false;
        // The player starts at x -0.4 so that the position line has a negative value that rounds
        // to zero.
        game.Scene("level7", () => new GameObject("Player") { Tag = "Player" }.Transform.LocalPosition = new System.Numerics.Vector3(-0.4f, 2f, 0f))
            .Scene("Menu", () => { });
    }

    public void Dispose()
    {
        game.Dispose();
        Log.Capture.Clear();
    }

    /// <summary>
    /// The scene comes first, then the menu, then one frame. That frame may already have queued a
    /// rate, so tests that depend on the queue clear it.
    /// </summary>
    private DebugCanvas Overlay()
    {
        game.Load("level7");
        DeveloperMenu.Place();
        game.Host.RunFrame();
        return DebugCanvas.instance;
    }

    // Fills the queue so that the next step with a 1/32 s frame (32 fps) makes the mean exactly `mean`.
    private static void PrimeMean(DebugCanvas overlay, float mean)
    {
        overlay.fpsQueue!.Clear();
        overlay.fpsQueue.Enqueue(999f); // dropped by the step
        for (int i = 0; i < 28; i++)
            overlay.fpsQueue.Enqueue(mean);
        // After the step the queue holds 28 * mean + (2 * mean - 32) + 32 = 30 * mean. For 31 that
        // is 868 + 30 + 32 = 930, and 930 / 30 = 31.
        overlay.fpsQueue.Enqueue(2 * mean - 32f);
    }

    /// <summary>
    /// Green lies above 30, yellow from 30 down to just above 20, red at 20 and below. The colour
    /// follows the unrounded mean: 20.5 and 20 both read "FPS: 20" but differ in colour.
    /// </summary>
    public static TheoryData<float, string, float, float, float> Bands() => new()
    {
        { 31f, "FPS: 31", 0f, 1f, 0f },
        { 30f, "FPS: 30", 1f, 0.92156863f, 0.015686275f },
        { 20.5f, "FPS: 20", 1f, 0.92156863f, 0.015686275f },
        { 20f, "FPS: 20", 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_mean_frame_rate_is_coloured_by_band(float mean, string text, float r, float g, float b)
    {
        DebugCanvas overlay = Overlay();
        PrimeMean(overlay, mean);
        overlay.Step(1f / 32f);

        Assert.Equal(text, overlay.fpsText!.Value);
        Assert.Equal(new Color(r, g, b, 1f), overlay.fpsText.Color);
        Assert.Equal(30, overlay.fpsQueue!.Count);
    }

    [Fact]
    public void A_frame_time_that_is_not_a_number_leaves_the_line_white_and_logs_nothing()
    {
        DebugCanvas overlay = Overlay();
        PrimeMean(overlay, 10f);
        Log.Capture.Clear();
        // One NaN makes the whole mean NaN, which compares false with any limit and so falls in no
        // band. The primed 10 would otherwise be red.
        overlay.Step(float.NaN);

        Assert.Equal("FPS: NaN", overlay.fpsText!.Value);
        Assert.Equal(Color.White, overlay.fpsText.Color);
        Assert.Equal(0, Log.Capture.Count);
    }

    [Fact]
    public void Level_and_position_lines_and_no_rate_for_the_first_30_frames()
    {
        DebugCanvas overlay = Overlay();
        Assert.Equal("Level: 7", overlay.levelText!.Value);
        Assert.Equal("Position: 0", overlay.positionText!.Value); // -0.4 rounds to 0, never "-0"
        overlay.fpsQueue!.Clear();
        overlay.fpsText!.Value = "";
        // Thirty steps only fill the queue; the next one is the first to show a rate.
        for (int i = 0; i < 30; i++)
            overlay.Step(1f / 60f);
        Assert.Equal("", overlay.fpsText.Value);
        overlay.Step(1f / 60f);
        Assert.Equal("FPS: 60", overlay.fpsText.Value);

        // Menu has no player and no level number, so both lines fall back to a question mark.
        game.Go("Menu");
        Assert.Equal("Level: ?", overlay.levelText.Value);
        Assert.Equal("Position: ?", overlay.positionText.Value);
    }

    /// <summary>
    /// Halves round away from zero. Math.Round by default would turn 2.5 into 2.
    /// </summary>
    [Theory]
    [InlineData(12.6f, "Position: 13")]
    [InlineData(2.5f, "Position: 3")]
    [InlineData(-2.5f, "Position: -3")]
    [InlineData(-0.4f, "Position: 0")]
    public void Position_line_shows_the_player_x_rounded(float x, string line)
    {
        DebugCanvas overlay = Overlay();
        overlay.player!.Transform.LocalPosition = new System.Numerics.Vector3(x, 5f, 0f);
        overlay.Step(1f / 60f);
        Assert.Equal(line, overlay.positionText!.Value);
    }

    [Fact]
    public void Low_rates_log_at_once_then_at_most_every_half_second_per_band()
    {
        Overlay();
        Log.Capture.Clear();
        static int Lines(string prefix) => Log.Capture.Entries.Count(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

        // 25 fps frames: yellow once the 30-frame mean is in.
        int frames = 0;
        // Stops at the first line logged; the limit of 40 frames keeps a failure from looping
        // forever.
        while (Lines("FPS_20_30 ") == 0 && frames++ < 40)
            game.Host.Engine.RunFrame(0.04f);
        Assert.Equal(1, Lines("FPS_20_30 "));
        Assert.Contains(Log.Capture.Entries, e => e.Message == "FPS_20_30 Level: 7 Position: 0 FPS: 25");
        // Twelve frames of 0.04 s make 0.48 s, still inside the half second; the thirteenth
        // reaches 0.52 s and logs again.
        for (int i = 0; i < 12; i++)
            game.Host.Engine.RunFrame(0.04f);
        Assert.Equal(1, Lines("FPS_20_30 "));
        game.Host.Engine.RunFrame(0.04f);
        Assert.Equal(2, Lines("FPS_20_30 "));

        // 10 fps frames: the red band has its own throttle and logs as soon as the mean reaches it.
        frames = 0;
        // Each 10 fps frame replaces a 25 and lowers the mean by 15 / 30 = 0.5, so the red band is
        // reached after about ten frames.
        while (Lines("FPS_00_20 ") == 0 && frames++ < 40)
            game.Host.Engine.RunFrame(0.1f);
        Assert.Equal(1, Lines("FPS_00_20 "));
        // Four frames make 0.4 s, and the fifth completes the half second.
        for (int i = 0; i < 4; i++)
            game.Host.Engine.RunFrame(0.1f);
        Assert.Equal(1, Lines("FPS_00_20 "));
        game.Host.Engine.RunFrame(0.1f);
        Assert.Equal(2, Lines("FPS_00_20 "));
    }

    public static TheoryData<float, float, float, float> HudBands() => new()
    {
        { 32f, 0f, 1f, 0f },
        { 25f, 1f, 0.92156863f, 0.015686275f },
        { 8f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(HudBands))]
    public void Frame_rate_label_shows_the_interval_mean_in_its_band(float fps, float r, float g, float b)
    {
        game.Load("Menu");
        var label = new GameObject("Fps", typeof(RectTransform)).AddComponent<Text>();
        label.GameObject.AddComponent<HUDFPSQ>();
        // Forty frames last 1.25 s at 32 fps and 5 s at 8 fps, enough for the label to finish an
        // interval and write its text.
        for (int i = 0; i < 40; i++)
            game.Host.Engine.RunFrame(1f / fps);

        Assert.Equal(fps.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " FPS", label.Value);
        Assert.Equal(new Color(r, g, b, 1f), label.Color);
    }

    [Fact]
    public void Frame_rate_label_waits_while_paused_and_without_a_text_disables_itself()
    {
        game.Load("Menu");
        var label = new GameObject("Fps", typeof(RectTransform)).AddComponent<Text>();
        label.GameObject.AddComponent<HUDFPSQ>();
        // With game time stopped no interval ends, so the label stays empty however many frames
        // run.
        Time.TimeScale = 0f;
        game.Host.RunFrames(120);
        Assert.Equal("", label.Value);
        Time.TimeScale = 1f;
        game.Host.RunFrames(40);
        Assert.Equal("60.00 FPS", label.Value);

        // There is no Text on this object, so its first frame must log the message and switch the
        // component off.
        var bare = new GameObject("Bare").AddComponent<HUDFPSQ>();
        game.Host.RunFrame();
        Assert.False(bare.Enabled);
        Assert.True(Log.Capture.Contains("UtilityFramesPerSecond needs a GUIText component!"));
    }
}
