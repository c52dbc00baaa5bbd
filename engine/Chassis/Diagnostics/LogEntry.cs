namespace Chassis;

/// <summary>One message written to the log, with the object it concerns (if any).</summary>
public sealed record LogEntry(LogSeverity Severity, string Message, object? Context)
{
    /// <summary>"[Severity] message" plus " (context)" when a context is present.</summary>
    public override string ToString() => Context is null ? $"[{Severity}] {Message}" : $"[{Severity}] {Message} ({Context})";
}
