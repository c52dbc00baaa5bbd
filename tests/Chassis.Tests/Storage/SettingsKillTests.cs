/*
 * Kills a separate writer process in mid-loop and checks that its settings file still holds what
 * the writer had reported. The child prints a number only after both writes for it have returned,
 * so each number read from the pipe is a promise the file must keep. The pipe is drained after the
 * kill, and only then is the file opened here.
 */
using TestSupport;

namespace Chassis.Tests.Storage;

public sealed class SettingsKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_mid_stream_leaves_every_committed_write_readable()
    {
        var committed = new List<int>();
        using (var child = TestChild.Start(typeof(SettingsWriterChild).Assembly, SettingsWriterChild.FolderVariable, _folder.Path))
        {
            while (committed.Count < 300)
            {
                string? line = child.ReadLine();
                if (line is null)
                    Assert.Fail("The writer stopped early: " + child.ReadError());
                committed.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            }
            child.Kill();
            // Lines already in the pipe were printed after their writes returned, so they count too.
            string? rest;
            while ((rest = child.ReadLine()) is not null)
            {
                // The kill may cut the last line. A piece such as 31 of 312 still parses, but
                // names an earlier write, so it does no harm.
                if (int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    committed.Add(n);
            }
        }

        Log.Capture.Clear();
        using var store = new SqliteSettingsStore(_folder.Path);
        Assert.Null(store.MovedAsidePath);
        Assert.False(Log.Capture.Contains(LogSeverity.Error, "Stored settings"), "Reopening after the kill should not report an error.");
        foreach (int i in committed)
        {
            Assert.True(store.TryGetString("key" + i, out string value), $"Committed write {i} is missing.");
            Assert.Equal("value" + i, value);
        }
        Assert.True(store.TryGetInt("counter", out int counter));
        // The child sets the counter before it prints, so the file may be ahead of the last number
        // read.
        Assert.True(counter >= committed[^1], $"counter {counter} is older than the last committed write {committed[^1]}.");
    }
}
