namespace Chassis.Tests.Rendering;

public sealed class FramePacingTests
{
    private const long Period = 16_667; // microseconds: a cap of 60

    /// <summary>Runs frames of the given lengths (µs) behind the pacing and returns when each one started.</summary>
    private static List<long> Starts(IEnumerable<long> durations)
    {
        var starts = new List<long>();
        long now = 1, due = 0;
        foreach (long d in durations)
        {
            starts.Add(now);
            now += d;
            due = FrameCap.NextDue(due, now, Period);
            // The window sleeps until the frame is due.
            now = Math.Max(now, due);
        }
        return starts;
    }

    [Theory]
    // Frames shorter than the period keep to it.
    [InlineData(5_000, 60.0)]
    [InlineData(16_000, 60.0)]
    // Frames longer than the period run back to back: a late frame is never followed by a sleep.
    [InlineData(20_000, 50.0)]
    [InlineData(40_000, 25.0)]
    public void Frames_keep_the_cap_or_run_as_fast_as_they_can(long frame, double fps)
    {
        var starts = Starts(Enumerable.Repeat(frame, 121));
        double measured = 120 / ((starts[^1] - starts[0]) / 1e6);
        Assert.True(Math.Abs(measured - fps) < 0.5, $"{frame} µs frames at a cap of 60 should run at {fps} fps, ran at {measured:0.0}");
    }

    [Fact]
    public void A_stall_starts_a_new_timeline_instead_of_a_burst()
    {
        long[] frames = [.. Enumerable.Repeat(4_000L, 10), 200_000L, .. Enumerable.Repeat(4_000L, 10)];
        var starts = Starts(frames);
        // The frame after the stall starts at once; the ones after it a period apart, not back to back.
        Assert.Equal(starts[10] + 200_000, starts[11]);
        for (int i = 12; i < starts.Count; i++)
            Assert.Equal(Period, starts[i] - starts[i - 1]);
    }

    [Fact]
    public void An_occasional_late_frame_is_made_up_without_losing_the_rate()
    {
        // One frame in ten overruns the period by a third; the rest are short.
        var frames = Enumerable.Range(0, 601).Select(i => i % 10 == 0 ? 22_000L : 8_000L);
        var starts = Starts(frames);
        double measured = 600 / ((starts[^1] - starts[0]) / 1e6);
        Assert.True(measured > 59.5, $"a late frame now and then should not lower the rate of 60, ran at {measured:0.0}");
    }
}
