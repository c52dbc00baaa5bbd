using System.Diagnostics;

namespace Chassis.Tests.Storage;

public sealed class SettingsKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_mid_stream_leaves_every_committed_write_readable()
    {
        var start = new ProcessStartInfo(DotnetHost(), [typeof(SettingsWriterChild).Assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[SettingsWriterChild.FolderVariable] = _folder.Path;

        var committed = new List<int>();
        using (Process child = Process.Start(start)!)
        {
            try
            {
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                while (committed.Count < 300)
                {
                    string? line = child.StandardOutput.ReadLine();
                    if (line is null)
                        Assert.Fail("The writer stopped early: " + child.StandardError.ReadToEnd());
                    committed.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            finally
            {
                // SIGKILL on Unix: no chance to close the database.
                child.Kill();
                child.WaitForExit();
            }
            // Lines already in the pipe were printed after their writes returned, so they count too.
            string? rest;
            while ((rest = child.StandardOutput.ReadLine()) is not null)
            {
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
        Assert.True(counter >= committed[^1], $"counter {counter} is older than the last committed write {committed[^1]}.");
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? process = Environment.ProcessPath;
        if (process is not null && Path.GetFileNameWithoutExtension(process) == "dotnet")
            return process;
        return "dotnet";
    }
}
