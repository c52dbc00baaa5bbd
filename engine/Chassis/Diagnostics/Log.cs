namespace Chassis;

/// <summary>
/// The engine's log: information, warnings and errors with an optional context object. Every entry goes to
/// <see cref="Capture"/>, to the console (standard error) while <see cref="ConsoleEnabled"/>, and to every
/// added sink (for example a <see cref="FileLogSink"/> in the data folder). Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly ConsoleLogSink ConsoleSink = new();
    private static ILogSink[] _sinks = [];

    /// <summary>The in-memory capture of every entry, read by tests and scenarios.</summary>
    public static LogCapture Capture { get; } = new();

    /// <summary>Whether entries are written to standard error. Default true.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Writes an information entry.</summary>
    public static void Info(string message, object? context = null) => Write(LogSeverity.Info, message, context);

    /// <summary>Writes a warning entry.</summary>
    public static void Warning(string message, object? context = null) => Write(LogSeverity.Warning, message, context);

    /// <summary>Writes an error entry.</summary>
    public static void Error(string message, object? context = null) => Write(LogSeverity.Error, message, context);

    /// <summary>Writes an entry of the given severity (a null message is written as "null").</summary>
    public static void Write(LogSeverity severity, string message, object? context = null)
    {
        var entry = new LogEntry(severity, message ?? "null", context);
        Capture.Write(entry);
        if (ConsoleEnabled)
            ConsoleSink.Write(entry);
        foreach (ILogSink sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A broken sink must not turn a log call into a crash; the capture still has the entry.
            }
        }
    }

    /// <summary>Adds a sink (no effect if already added).</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
                _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink; returns false when it was not added.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
                return false;
            _sinks = [.. _sinks.Where((_, i) => i != index)];
            return true;
        }
    }

    /// <summary>
    /// Starts a rotated log file in <paramref name="folder"/> (normally <see cref="DataFolder.Path"/>)
    /// and returns its sink.
    /// </summary>
    public static FileLogSink UseFile(string folder)
    {
        var sink = new FileLogSink(folder);
        AddSink(sink);
        return sink;
    }

    /// <summary>Back to the start state: capture emptied, added sinks removed (and disposed when disposable), console on.</summary>
    internal static void Reset()
    {
        ILogSink[] old;
        lock (Gate)
        {
            old = _sinks;
            _sinks = [];
        }
        foreach (ILogSink sink in old)
            (sink as IDisposable)?.Dispose();
        Capture.Clear();
        ConsoleEnabled = true;
    }
}
