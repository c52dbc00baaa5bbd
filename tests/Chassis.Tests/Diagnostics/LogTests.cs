/*
 * Exercises the static Log through its in-memory capture, a list-backed sink and the rotating file
 * sink. Log keeps its sinks and captured entries for the whole process, so it is reset before and
 * after each test, and the temporary folder is deleted last.
 */
using Chassis.Tests.Storage;

namespace Chassis.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LogTests() => Log.Reset();

    public void Dispose()
    {
        Log.Reset();
        _folder.Dispose();
    }

    private sealed class ListSink : ILogSink
    {
        public List<LogEntry> Entries { get; } = new();

        public void Write(LogEntry entry) => Entries.Add(entry);
    }

    [Fact]
    public void Entries_reach_the_capture_and_every_sink_with_severity_and_context()
    {
        var sink = new ListSink();
        Log.AddSink(sink);
        // Adding the same sink again has no effect: three messages later give three entries, not
        // six.
        Log.AddSink(sink);
        var context = new object();
        Log.Info("hello");
        Log.Warning("careful", context);
        Log.Error("broken", 42);

        Assert.Equal(
            [new LogEntry(LogSeverity.Info, "hello", null), new LogEntry(LogSeverity.Warning, "careful", context), new LogEntry(LogSeverity.Error, "broken", 42)],
            Log.Capture.Entries);
        Assert.Equal(3, sink.Entries.Count);
        // Matches any part of a message: "aref" sits inside "careful".
        Assert.True(Log.Capture.Contains("aref"));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "broke"));
        Assert.False(Log.Capture.Contains(LogSeverity.Info, "broke"));

        Assert.True(Log.RemoveSink(sink));
        Log.Info("after");
        Assert.Equal(3, sink.Entries.Count);
        Log.Capture.Clear();
        Assert.False(Log.Capture.Contains("hello"));
    }

    [Fact]
    public void The_file_sink_writes_lines_and_rotates_keeping_a_fixed_number_of_files()
    {
        // Each message is 42 characters, so thirty come to at least 1,260 bytes and force several
        // rotations at 200 bytes. keepFiles counts only the rotated files, so two of them plus the
        // current one make three.
        using var sink = new FileLogSink(_folder.Path, maxBytes: 200, keepFiles: 2);
        Log.AddSink(sink);
        for (int i = 0; i < 30; i++)
            Log.Info($"line {i:D2} with some padding to fill the file");
        Log.RemoveSink(sink);
        // Closes the file before it is read back. The using declaration disposes the sink a second
        // time, which must stay harmless.
        sink.Dispose();

        string[] files = Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(["flipridge.1.log", "flipridge.2.log", "flipridge.log"], files);
        // Joins the two newest files so the check does not depend on whether a rotation fell next
        // to the last line.
        string newest = File.ReadAllText(sink.FilePath) + File.ReadAllText(_folder.File("flipridge.1.log"));
        Assert.Contains("[Info] line 29", newest);
        Assert.DoesNotContain("line 00", string.Concat(files.Select(f => File.ReadAllText(_folder.File(f)))));
    }
}
