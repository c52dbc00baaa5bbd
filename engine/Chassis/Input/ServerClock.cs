using System.Diagnostics;

namespace Chassis;

/// <summary>
/// Maps an event source's clock (whole milliseconds in 32 bits that wrap, as the X server's event times) onto
/// <see cref="Stopwatch"/> ticks. Each event seen gives a bound on the offset between the clocks (it was received
/// after it happened), so the offset is the smallest "received minus event time" seen. Only the last two
/// windows of <see cref="RefreshSeconds"/> count, so a drift between the clocks cannot grow into the mapping.
/// Not thread-safe.
/// </summary>
public sealed class ServerClock
{
    private readonly long _window;
    private readonly long _ticksPerMs = Stopwatch.Frequency / 1000;
    private bool _started;
    private uint _lastRaw;
    private long _lastMs;
    private long _windowStart;
    private long _bestNow = long.MaxValue;
    private long _bestBefore = long.MaxValue;

    /// <summary>Creates a clock with no offset known yet. Throws <see cref="ArgumentOutOfRangeException"/> unless the refresh is positive.</summary>
    /// <param name="refreshSeconds">Length of one window of observations, in seconds (default 5).</param>
    public ServerClock(double refreshSeconds = 5)
    {
        if (!(refreshSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(refreshSeconds), refreshSeconds, "The refresh must be positive.");
        RefreshSeconds = refreshSeconds;
        _window = (long)(refreshSeconds * Stopwatch.Frequency);
    }

    /// <summary>Seconds one window of observations lasts.</summary>
    public double RefreshSeconds { get; }

    /// <summary>True once an observation gave an offset.</summary>
    public bool Known => Offset != long.MaxValue;

    // Ticks to add to an event time (in ticks) to have its local moment, at most.
    private long Offset => Math.Min(_bestNow, _bestBefore);

    /// <summary>Notes that an event stamped <paramref name="serverMs"/> was received at <paramref name="receivedTicks"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void Observe(uint serverMs, long receivedTicks)
    {
        long ms = Unwrap(serverMs);
        if (!_started || ms > _lastMs)
        {
            _lastRaw = serverMs;
            _lastMs = ms;
            _started = true;
        }
        long elapsed = receivedTicks - _windowStart;
        if (!Known)
        {
            _windowStart = receivedTicks;
        }
        else if (elapsed >= _window)
        {
            // A long quiet stretch leaves nothing of before: its bound may have drifted by then.
            _bestBefore = elapsed >= 2 * _window ? long.MaxValue : _bestNow;
            _bestNow = long.MaxValue;
            _windowStart = receivedTicks;
        }
        _bestNow = Math.Min(_bestNow, receivedTicks - ms * _ticksPerMs);
    }

    /// <summary>
    /// The local moment (<see cref="Stopwatch"/> ticks) of an event stamped <paramref name="serverMs"/>; null while
    /// nothing was observed. Times up to about 24 days either side of the last observation unwrap correctly.
    /// </summary>
    public long? ToLocal(uint serverMs) => Known ? Unwrap(serverMs) * _ticksPerMs + Offset : null;

    // The 32-bit time nearest the last one seen, in 64 bits: a wrap or a slightly older event keeps its order.
    private long Unwrap(uint serverMs) => _started ? _lastMs + unchecked((int)(serverMs - _lastRaw)) : serverMs;
}
