/*
 * Checks that a first run killed partway through writing its defaults is completed by the next
 * start. The parent counts the lines printed by FirstRunChild, ends the child, then writes the
 * defaults again over the same folder. AssertFirstRun checks the result twice: in the store that
 * wrote it, and in a newly opened one that must read it back.
 */
using Chassis;
using TestSupport;

namespace EndToEnd.Tests.Reliability;

public sealed class FirstRunKillTests
{
    /// <summary>
    /// KillPoints depends on this count: 53 stops at the last "set" line, and 54 is reached only
    /// with "done" added.
    /// </summary>
    private const int FirstRunKeys = 53;

    /// <summary>After how many stored settings the child is killed; past the last one it is killed once done.</summary>
    public static TheoryData<int> KillPoints => new() { 1, 2, 7, 13, 27, 40, 52, 53, 54 };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_first_run_killed_while_writing_its_defaults_is_completed_at_the_next_start(int killAfter)
    {
        using var folder = new TemporaryFolder();
        using (var child = TestChild.Start(typeof(FirstRunChild).Assembly, FirstRunChild.FolderVariable, folder.Path))
        {
            for (int seen = 0; seen < killAfter;)
            {
                string? line = child.ReadLine();
                if (line is null)
                    Assert.Fail("the child stopped early: " + child.ReadError());
                // "ready" is not counted. The child keeps writing while the parent reads, so
                // killAfter is the least number of settings stored, not an exact one.
                if (line.StartsWith("set ", StringComparison.Ordinal) || line == "done")
                    seen++;
            }
        }

        ISettingsStore previous;
        using (var store = new SqliteSettingsStore(folder.Path))
        {
            previous = StoredSettings.Use(store);
            try
            {
                PlayerPrefsInit.WriteFirstRunDefaults();
                AssertFirstRun(store, $"the next start after a kill at write {killAfter}");
            }
            finally
            {
                // The store in use is static state, so the previous one goes back even when an
                // assertion fails.
                StoredSettings.Use(previous);
            }
        }
        using var reopened = new SqliteSettingsStore(folder.Path);
        AssertFirstRun(reopened, "the start after that");
    }

    private static void AssertFirstRun(ISettingsStore store, string when)
    {
        Assert.True(store.Count == FirstRunKeys, $"{when} should hold all {FirstRunKeys} first-run keys, has {store.Count}");
        Assert.True(store.TryGetInt("BikePurchased0", out int owned) && owned == 1, $"{when}: the starter bike should be owned");
        Assert.True(store.TryGetFloat("SoundVolume", out float volume) && volume == 1f, $"{when}: the sound volume should be 1");
        Assert.True(store.TryGetFloat("LevelTime1", out float best) && best == PlayerPrefsInit.NeverFinishedTime, $"{when}: level 1 should have no best time yet");
    }
}
