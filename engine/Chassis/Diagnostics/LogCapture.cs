namespace Chassis;

/// <summary>
/// An in-memory list of log entries, read by tests and scenarios. Thread-safe. Keeps the latest
/// <see cref="Capacity"/> entries; older ones are dropped. The object an entry concerns is held weakly, so
/// the capture never keeps a destroyed scene alive: once collected, an entry's context reads as the text
/// it had when logged.
/// </summary>
public sealed class LogCapture : ILogSink
{
    /// <summary>Most entries kept at once.</summary>
    public const int Capacity = 10_000;

    private readonly List<Captured> _entries = new();

    /// <summary>A copy of the entries captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return _entries.ConvertAll(e => e.ToEntry());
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
        ArgumentNullException.ThrowIfNull(entry);
        var captured = new Captured(entry.Severity, entry.Message,
            entry.Context is null ? null : new WeakReference<object>(entry.Context),
            entry.Context is null ? null : DescribeContext(entry.Context));
        lock (_entries)
        {
            if (_entries.Count >= Capacity)
                _entries.RemoveRange(0, Capacity / 10);
            _entries.Add(captured);
        }
    }

    private static string DescribeContext(object context)
    {
        try
        {
            return context.ToString() ?? context.GetType().Name;
        }
        catch (Exception)
        {
            return context.GetType().Name;
        }
    }

    private readonly record struct Captured(LogSeverity Severity, string Message, WeakReference<object>? Context, string? ContextText)
    {
        public LogEntry ToEntry()
        {
            object? context = null;
            if (Context is not null)
                context = Context.TryGetTarget(out object? target) ? target : ContextText;
            return new LogEntry(Severity, Message, context);
        }
    }
}
