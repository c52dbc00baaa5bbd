namespace Chassis;

/// <summary>Writes entries to standard error, one line each, so standard output stays free for command results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        try
        {
            Console.Error.WriteLine(entry.ToString());
        }
        catch (IOException)
        {
            // A closed console must not take the program down.
        }
    }
}
