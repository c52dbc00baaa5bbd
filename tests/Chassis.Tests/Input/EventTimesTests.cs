using System.Diagnostics;

namespace Chassis.Tests.Input;

/// <summary>The window's key transitions timed by the X server's raw events, and the server's clock mapped to ours.</summary>
public sealed class EventTimesTests
{
    // One poll runs from tick 1000 to tick 2000; the fallback stamp is half-way.
    private const long Previous = 1000, Poll = 2000, HalfWay = 1500;

    public static TheoryData<string, (KeyCode, bool)[], (KeyCode, bool, long)[], long[]> Polls => new()
    {
        { "press timed by its event", [(KeyCode.UpArrow, true)], [(KeyCode.UpArrow, true, 1100)], [1100] },
        { "tap within one poll", [(KeyCode.UpArrow, true), (KeyCode.UpArrow, false)], [(KeyCode.UpArrow, true, 1200), (KeyCode.UpArrow, false, 1210)], [1200, 1210] },
        { "key with no raw event keeps half-way", [(KeyCode.UpArrow, true)], [(KeyCode.RightArrow, true, 1100)], [HalfWay] },
        { "direction must match", [(KeyCode.UpArrow, false)], [(KeyCode.UpArrow, true, 1100)], [HalfWay] },
        { "two keys each take their own", [(KeyCode.LeftArrow, true), (KeyCode.UpArrow, true)], [(KeyCode.UpArrow, true, 1300), (KeyCode.LeftArrow, true, 1700)], [1700, 1300] },
        { "an older press of the same key (another window's) is passed over", [(KeyCode.UpArrow, true)], [(KeyCode.UpArrow, true, 1050), (KeyCode.UpArrow, false, 1060), (KeyCode.UpArrow, true, 1800)], [1800] },
        { "a stamp in the future is the poll", [(KeyCode.UpArrow, true)], [(KeyCode.UpArrow, true, 2600)], [Poll] },
        { "a stamp before the previous poll is the previous poll", [(KeyCode.UpArrow, true)], [(KeyCode.UpArrow, true, 400)], [Previous] },
        { "out of order: a release never before its press", [(KeyCode.UpArrow, true), (KeyCode.UpArrow, false)], [(KeyCode.UpArrow, true, 1600), (KeyCode.UpArrow, false, 1400)], [1600, 1600] },
        { "tap and press again: each in order", [(KeyCode.A, true), (KeyCode.A, false), (KeyCode.A, true)], [(KeyCode.A, true, 1100), (KeyCode.A, false, 1200), (KeyCode.A, true, 1300)], [1100, 1200, 1300] },
        { "press matched, release without event", [(KeyCode.A, true), (KeyCode.A, false)], [(KeyCode.A, true, 1700)], [1700, 1700] },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void Transitions_take_the_time_of_their_raw_event(string name, (KeyCode, bool)[] window, (KeyCode, bool, long)[] raw, long[] expected)
    {
        var times = new EventTimes();
        foreach (var (key, down, at) in raw)
            times.Add(key, down, at);
        var transitions = window.Select(t => (t.Item1, t.Item2, HalfWay)).ToList();
        times.Stamp(transitions, 0, Previous, Poll);
        Assert.True(expected.SequenceEqual(transitions.Select(t => t.Item3)), $"{name}: stamped {string.Join(", ", transitions.Select(t => t.Item3))}, expected {string.Join(", ", expected)}");
    }

    [Fact]
    public void Press_and_release_in_different_polls_and_raw_events_a_poll_early()
    {
        var times = new EventTimes();
        var transitions = new List<(KeyCode Code, bool Down, long At)>();
        // The press's raw event comes in the poll before the window sees the press.
        times.Add(KeyCode.RightArrow, true, 1900);
        times.Stamp(transitions, 0, Previous, Poll);
        Assert.Equal(1, times.Pending);
        transitions.Add((KeyCode.RightArrow, true, 2500));
        times.Stamp(transitions, 0, 2000, 3000);
        Assert.Equal(2000, transitions[0].At); // never before the previous poll
        Assert.Equal(0, times.Pending);

        // The release: event and transition in the same poll, earlier transitions left alone.
        times.Add(KeyCode.RightArrow, false, 3250);
        transitions.Add((KeyCode.RightArrow, false, 3500));
        times.Stamp(transitions, 1, 3000, 4000);
        Assert.Equal([2000, 3250], transitions.Select(t => t.At));
    }

    [Fact]
    public void Raw_events_no_transition_took_are_dropped_after_one_more_poll()
    {
        var times = new EventTimes();
        times.Add(KeyCode.W, true, 1500); // a key pressed over another window
        times.Stamp([], 0, Previous, Poll);
        times.Stamp([], 0, 2000, 3000);
        Assert.Equal(0, times.Pending);
        var late = new List<(KeyCode Code, bool Down, long At)> { (KeyCode.W, true, 3500) };
        times.Stamp(late, 0, 3000, 4000);
        Assert.Equal(3500, late[0].At);
    }

    private static readonly long Ms = Stopwatch.Frequency / 1000;

    [Fact]
    public void Clock_offset_is_the_smallest_delay_seen()
    {
        var clock = new ServerClock();
        Assert.Null(clock.ToLocal(5));
        long zero = 1_000_000 * Ms;
        // Events at server 100, 200, 300 ms seen 30, 2 and 12 ms late: the offset is the 2 ms one.
        clock.Observe(100, zero + 130 * Ms);
        clock.Observe(200, zero + 202 * Ms);
        clock.Observe(300, zero + 312 * Ms);
        Assert.Equal(zero + 402 * Ms, clock.ToLocal(400));
        // An older event (out of order) maps by the same offset.
        Assert.Equal(zero + 152 * Ms, clock.ToLocal(150));
    }

    [Fact]
    public void Clock_unwraps_the_servers_32_bit_milliseconds()
    {
        var clock = new ServerClock();
        long zero = 1_000_000 * Ms;
        clock.Observe(uint.MaxValue - 9, zero);
        Assert.Equal(zero + 20 * Ms, clock.ToLocal(10)); // 20 ms later, past the wrap
        clock.Observe(10, zero + 20 * Ms);
        Assert.Equal(zero + 15 * Ms, clock.ToLocal(5));
        Assert.Equal(zero - 10 * Ms, clock.ToLocal(uint.MaxValue - 19));
    }

    [Theory]
    [InlineData(+1.0)] // our clock runs faster than the server's by 1 ms a second
    [InlineData(-1.0)]
    public void Clock_follows_drift_within_two_refresh_windows(double driftMsPerSecond)
    {
        var clock = new ServerClock(refreshSeconds: 5);
        long zero = 1_000_000 * Ms;
        // Observations 1 ms late every half second for a minute, the clocks drifting apart.
        for (int i = 0; i <= 120; i++)
        {
            double t = i * 0.5;
            uint server = (uint)(t * 1000);
            long local = zero + (long)((t * 1000 + t * driftMsPerSecond + 1) * Ms);
            clock.Observe(server, local);
        }
        long truth = zero + (long)((60_000 + 60 * driftMsPerSecond) * Ms);
        double error = (clock.ToLocal(60_000)!.Value - truth) / (double)Ms;
        // Without refreshing, a faster local clock would leave the first minute's offset: 60 ms off.
        Assert.True(error is > -12 and < 12, $"stamp {error:0.0} ms off the true moment after a minute of drift");
    }

    [Fact]
    public void Clock_forgets_bounds_from_before_a_long_quiet_stretch()
    {
        var clock = new ServerClock(refreshSeconds: 5);
        long zero = 1_000_000 * Ms;
        clock.Observe(0, zero); // offset "zero"
        // 30 s later the clocks are 40 ms further apart: the old bound must not hold the stamp 40 ms early.
        clock.Observe(30_000, zero + 30_040 * Ms);
        Assert.Equal(zero + 30_040 * Ms, clock.ToLocal(30_000));
    }
}
