/*
 * Checks the full screen flashes: when their callbacks come, how the overlay fades, and how
 * canvases return to the pool. Recorded attaches callbacks that log a name and the unscaled time,
 * Run starts the flash, and RunSeconds moves the engine on. The blinker is a singleton that
 * outlives scenes, so it is reset around each test to keep flashes and pooled canvases from
 * leaking into the next.
 */
using Chassis;
using Chassis.UI;

namespace Tarvok.Tests.Tween;

public class ScreenBlinkerTests : EngineFixture
{
    /// <summary>
    /// Unscaled time is stored so that the entries keep their meaning in a test that stops scaled
    /// time.
    /// </summary>
    private readonly List<(string Name, float Time)> m_Calls = [];

    public ScreenBlinkerTests() => ScreenBlinker.ResetInstance();

    public override void Dispose()
    {
        ScreenBlinker.ResetInstance();
        base.Dispose();
    }

    private ScreenBlinker.Blink Recorded(ScreenBlinker.Blink blink, string tag = "") => blink
        .SetStartAction(() => m_Calls.Add((tag + "start", Time.UnscaledTime)))
        .SetMiddleAction(() => m_Calls.Add((tag + "middle", Time.UnscaledTime)))
        .SetFinalAction(() => m_Calls.Add((tag + "final", Time.UnscaledTime)));

    private void RunSeconds(float seconds)
    {
        // Counts on a default frame of 0.02 s. Rounding matters because the float quotient can
        // fall just below a whole number, and a plain cast would then lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            Frame();
    }

    /// <summary>
    /// Looks only at active objects, so a canvas waiting in the pool does not count as an overlay.
    /// </summary>
    private static Image[] Overlays() =>
        ScreenBlinker.instance.GetComponentsInChildren<Image>(includeInactive: false);

    [Theory]
    // Total time 1: half a second in, the middle at the top, half a second out.
    [InlineData("total", 1f, 0f, 0.5f, 1f)]
    // Total time with a hold of 0.9: a third each, the middle 0.15 s into the hold.
    [InlineData("delay", 0.9f, 0f, 0.45f, 0.9f)]
    public void TheCallbacksComeInOrderAtTheirTimes(string kind, float total, float start, float middle, float final)
    {
        ScreenBlinker.Blink blink = ScreenBlinker.NewBlink(Color.White);
        blink = kind == "total" ? blink.SetTotalTime(total) : blink.SetTotalTimeDelay(total);
        float t0 = Time.UnscaledTime;
        Recorded(blink).Run();
        // The extra 0.2 s leaves room for the final callback, which can come a frame or two late.
        RunSeconds(total + 0.2f);

        Assert.Equal(["start", "middle", "final"], m_Calls.Select(c => c.Name));
        // Compared exactly, because the start action runs inside Run, before any frame has passed.
        Assert.Equal(start, m_Calls[0].Time - t0);
        // The tolerance is two frames of 0.02 s with a little to spare for float error.
        Assert.InRange(m_Calls[1].Time - t0, middle - 0.041f, middle + 0.041f);
        Assert.InRange(m_Calls[2].Time - t0, final - 0.041f, final + 0.041f);
        Assert.Empty(Overlays());
    }

    [Fact]
    public void TheFadeInRisesAtAConstantRateToTheColoursAlpha()
    {
        // The three times are fade in, hold and fade out. Halfway through the 2 s fade the alpha
        // is half of 0.5; at 2.02 s the hold has begun and it is exactly 0.5.
        ScreenBlinker.NewBlink(new Color(1, 0, 0, 0.5f), 2f, 1f, 1f).Run();
        RunSeconds(1f);
        Image overlay = Assert.Single(Overlays());
        Assert.Equal(0.25f, overlay.Color.A, 2);
        RunSeconds(1.02f);
        Assert.Equal(0.5f, overlay.Color.A);
    }

    [Fact]
    public void WithNoTimesEveryActionRunsAtOnceAndTheCanvasGoesBack()
    {
        // No frame is run here: with all times at zero, Run goes through the three actions and
        // gives the canvas back before it returns.
        Recorded(ScreenBlinker.NewBlink(Color.Black)).Run();
        Assert.Equal(["start", "middle", "final"], m_Calls.Select(c => c.Name));
        Assert.Empty(Overlays());
        Assert.Single(ScreenBlinker.instance.canvasPool!.poolQueue);
    }

    [Fact]
    public void PausedAScaledFlashFreezesAndAnUnscaledOneCompletes()
    {
        // Stopped before both flashes start. The first uses the default scaled time, so it gets no
        // further than its start action and its overlay stays up.
        Time.TimeScale = 0f;
        Recorded(ScreenBlinker.NewBlink(Color.White).SetTotalTime(0.4f), "scaled ").Run();
        Recorded(ScreenBlinker.NewBlink(Color.White).SetTotalTime(0.4f).SetTimeMode(TimeMode.UnscaledTime), "unscaled ").Run();
        RunSeconds(1f);
        Assert.Equal(["scaled start", "unscaled start", "unscaled middle", "unscaled final"], m_Calls.Select(c => c.Name));
        Assert.Single(Overlays());
    }

    [Fact]
    public void StopAllDropsTheRemainingActionsAndHidesTheOverlaysAtOnce()
    {
        Recorded(ScreenBlinker.NewBlink(Color.White, 0.2f, 0.2f, 0.2f)).Run();
        Recorded(ScreenBlinker.NewBlink(Color.White, 0.2f, 0.2f, 0.2f), "second ").Run();
        // Stops at 0.1 s, inside the fade in of 0.2 s, so only the start actions have run. The
        // second that follows would expose any callback still pending.
        RunSeconds(0.1f);
        ScreenBlinker.StopAll();
        RunSeconds(1f);
        Assert.Equal(["start", "second start"], m_Calls.Select(c => c.Name));
        Assert.Empty(Overlays());
        Assert.Equal(2, ScreenBlinker.instance.canvasPool!.poolQueue.Count);
    }

    [Fact]
    public void TwoFlashesEachHaveTheirOwnOverlayInTheirOrderAndSurviveASceneChange()
    {
        ScreenBlinker.NewBlink(Color.Red, 0.2f, 0.2f, 0.2f, 5).Run();
        ScreenBlinker.NewBlink(Color.Blue, 0.2f, 0.2f, 0.2f, 10).Run();
        Frame();
        Canvas[] canvases = ScreenBlinker.instance.GetComponentsInChildren<Canvas>(includeInactive: false);
        // Sorted before comparing, since the order in the hierarchy is not what is being tested.
        Assert.Equal([5, 10], canvases.Select(c => c.SortingOrder).Order());

        Assert.True(Host.Engine.LoadSceneImmediately("Empty"));
        bool ended = false;
        // The first two flashes last 0.6 s and still hold their canvases here, so this one needs a
        // third although it ends at once.
        ScreenBlinker.NewBlink(Color.Green).SetFinalAction(() => ended = true).Run();
        RunSeconds(1f);
        Assert.True(ended);
        Assert.Empty(Overlays());
        Assert.Equal(4, ScreenBlinker.instance.Transform.ChildCount); // the template and one canvas per flash shown at once
    }
}
