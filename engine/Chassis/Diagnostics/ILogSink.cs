namespace Chassis;

/// <summary>A destination of log entries. Called on the thread that logs; implementations must not throw.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry.</summary>
    void Write(LogEntry entry);
}
