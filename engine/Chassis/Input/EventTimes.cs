namespace Chassis;

/// <summary>
/// Gives key transitions the moments another event stream saw them at. The transitions come from the window's
/// own input (which key went down or up in a poll, but not when); the other stream (the X server's raw device
/// events) has each change with its time but is not filtered by the window's focus, so it only ever times a
/// transition, never adds one. A timing event is kept for the poll it came in and the next (its transition may
/// reach the window's poll just after it), then dropped. Not thread-safe.
/// </summary>
public sealed class EventTimes
{
    private readonly List<(KeyCode Key, bool Down, long At, int Poll, bool Used)> _pending = new();
    private readonly List<int> _matched = new();
    private int _poll;

    /// <summary>Number of timing events kept for matching.</summary>
    public int Pending => _pending.Count;

    /// <summary>Notes that the timing stream saw <paramref name="key"/> go down (or up) at <paramref name="at"/> (local ticks).</summary>
    public void Add(KeyCode key, bool down, long at) => _pending.Add((key, down, at, _poll, false));

    /// <summary>
    /// Stamps this poll's transitions, <paramref name="transitions"/> from <paramref name="from"/> on, each already
    /// stamped with its fallback moment. A transition takes the time of the latest unused timing event of the same
    /// key and direction (a key's transitions matched from its last one back, so events left from before, such as a
    /// key pressed over another window, are the ones passed over). Every stamp lies between
    /// <paramref name="previousPoll"/> and <paramref name="poll"/>, and a key's stamps keep the order of its
    /// transitions. Then ends the poll: timing events of the poll before that are still unused are dropped.
    /// </summary>
    public void Stamp(List<(KeyCode Code, bool Down, long At)> transitions, int from, long previousPoll, long poll)
    {
        ArgumentNullException.ThrowIfNull(transitions);
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        poll = Math.Max(previousPoll, poll);
        _matched.Clear();
        for (int i = from; i < transitions.Count; i++)
            _matched.Add(-1);
        for (int i = transitions.Count - 1; i >= from; i--)
        {
            var (code, down, at) = transitions[i];
            // Below the event matched for this key's next transition: a key's events are taken in their order.
            int bound = _pending.Count;
            for (int later = i + 1; later < transitions.Count; later++)
            {
                if (transitions[later].Code == code && _matched[later - from] >= 0)
                {
                    bound = _matched[later - from];
                    break;
                }
            }
            for (int r = bound - 1; r >= 0; r--)
            {
                var e = _pending[r];
                if (e.Used || e.Key != code || e.Down != down)
                    continue;
                _pending[r] = e with { Used = true };
                _matched[i - from] = r;
                at = e.At;
                break;
            }
            transitions[i] = (code, down, Math.Clamp(at, previousPoll, poll));
        }
        // A key's stamps in the order of its transitions: a late event cannot put a release before its press.
        for (int i = from + 1; i < transitions.Count; i++)
        {
            for (int before = i - 1; before >= from; before--)
            {
                if (transitions[before].Code != transitions[i].Code)
                    continue;
                if (transitions[before].At > transitions[i].At)
                    transitions[i] = transitions[i] with { At = transitions[before].At };
                break;
            }
        }
        int kept = 0;
        for (int r = 0; r < _pending.Count; r++)
        {
            if (!_pending[r].Used && _pending[r].Poll == _poll)
                _pending[kept++] = _pending[r];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        _poll++;
    }
}
