using System.Diagnostics;
using Chassis;

namespace EndToEnd.Tests.Reliability;

public sealed class FirstRunKillTests
{
    private const int FirstRunKeys = 53;

    /// <summary>After how many stored settings the child is killed; past the last one it is killed once done.</summary>
    public static TheoryData<int> KillPoints => new() { 1, 2, 7, 13, 27, 40, 52, 53, 54 };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_first_run_killed_while_writing_its_defaults_is_completed_at_the_next_start(int killAfter)
    {
        string folder = ScenarioFiles.TemporaryFolder();
        try
        {
            var start = new ProcessStartInfo(DotnetHost(), [typeof(FirstRunChild).Assembly.Location])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment[FirstRunChild.FolderVariable] = folder;
            using (Process child = Process.Start(start)!)
            {
                try
                {
                    Assert.Equal("ready", child.StandardOutput.ReadLine());
                    for (int seen = 0; seen < killAfter;)
                    {
                        string? line = child.StandardOutput.ReadLine();
                        if (line is null)
                            Assert.Fail("the child stopped early: " + child.StandardError.ReadToEnd());
                        if (line.StartsWith("set ", StringComparison.Ordinal) || line == "done")
                            seen++;
                    }
                }
                finally
                {
                    // SIGKILL: no chance to finish a write or close the database.
                    child.Kill();
                    child.WaitForExit();
                }
            }

            ISettingsStore previous;
            using (var store = new SqliteSettingsStore(folder))
            {
                previous = StoredSettings.Use(store);
                try
                {
                    PlayerPrefsInit.WriteFirstRunDefaults();
                    AssertFirstRun(store, $"the next start after a kill at write {killAfter}");
                }
                finally
                {
                    StoredSettings.Use(previous);
                }
            }
            using var reopened = new SqliteSettingsStore(folder);
            AssertFirstRun(reopened, "the start after that");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertFirstRun(ISettingsStore store, string when)
    {
        Assert.True(store.Count == FirstRunKeys, $"{when} should hold all {FirstRunKeys} first-run keys, has {store.Count}");
        Assert.True(store.TryGetInt("BikePurchased0", out int owned) && owned == 1, $"{when}: the starter bike should be owned");
        Assert.True(store.TryGetFloat("SoundVolume", out float volume) && volume == 1f, $"{when}: the sound volume should be 1");
        Assert.True(store.TryGetFloat("LevelTime1", out float best) && best == PlayerPrefsInit.NeverFinishedTime, $"{when}: level 1 should have no best time yet");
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
