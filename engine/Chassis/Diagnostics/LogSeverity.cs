namespace Chassis;

/// <summary>How serious a log entry is.</summary>
public enum LogSeverity
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something unexpected that the program recovered from.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}
