namespace Chassis;

/// <summary>
/// An in-memory list of log entries, read by tests and scenarios. Thread-safe. Keeps the latest
/// <see cref="Capacity"/> entries; older ones are dropped.
/// </summary>
public sealed class LogCapture : ILogSink
{
    /// <summary>Most entries kept at once.</summary>
    public const int Capacity = 100_000;

    private readonly List<LogEntry> _entries = new();

    /// <summary>A copy of the entries captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return _entries.ToArray();
        }
    }

    /// <summary>Number of entries captured so far.</summary>
    public int Count
    {
        get
        {
            lock (_entries)
                return _entries.Count;
        }
    }

    /// <summary>True when some captured message contains the text (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_entries)
            return _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>True when some captured message of that severity contains the text.</summary>
    public bool Contains(LogSeverity severity, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_entries)
            return _entries.Exists(e => e.Severity == severity && e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Forgets every captured entry.</summary>
    public void Clear()
    {
        lock (_entries)
            _entries.Clear();
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        lock (_entries)
        {
            if (_entries.Count >= Capacity)
                _entries.RemoveRange(0, Capacity / 10);
            _entries.Add(entry);
        }
    }
}
