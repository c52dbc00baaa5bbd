/*
 * Checks how the software renderer's thread count is chosen before any settings are loaded.
 * QualityMemory keeps the last quality and frame cap of a data folder in a small file,
 * Program.FirstLook takes them from the arguments or from that file, and
 * SoftwareRasterizer.PreferredThreads turns them into a number. QualityMemory also holds state for
 * the process: Observe writes only for the folder that was last recalled, so Recall has to come
 * first.
 */
using Chassis.Rendering;
using Chassis.Window;
using FlipRidge.App;

namespace EndToEnd.Tests.Window;

/// <summary>llvmpipe's thread count, chosen at process start from the quality the player will see first.</summary>
public sealed class RasterizerThreadsTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so nothing can be remembered for it yet.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "flipridge-threads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string folder in new[] { m_Folder, m_Folder + "-other" })
        {
            File.Delete(QualityMemory.FileFor(folder));
        }
    }

    /// <summary>
    /// The wish is 3 threads for Medium or no quality under a cap and 8 otherwise, limited by the
    /// processor count and never below 1. Medium on 2 processors wishes for 3 and gets 2; High on 6
    /// wishes for 8 and gets 6; a count of 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(16, RenderQualityLevel.High, false, 8)]
    [InlineData(16, RenderQualityLevel.Medium, false, 3)]
    [InlineData(16, RenderQualityLevel.Low, false, 8)]
    [InlineData(16, null, false, 3)]
    [InlineData(16, null, true, 8)]
    [InlineData(16, RenderQualityLevel.Medium, true, 8)]
    [InlineData(6, RenderQualityLevel.High, false, 6)]
    [InlineData(6, null, true, 6)]
    [InlineData(2, RenderQualityLevel.Medium, false, 2)]
    [InlineData(1, RenderQualityLevel.High, false, 1)]
    [InlineData(0, null, false, 1)]
    public void Medium_and_the_unstored_default_get_three_threads_at_a_cap_high_low_and_no_cap_up_to_eight_never_more_than_the_machine_has(
        int processors, RenderQualityLevel? quality, bool uncapped, int threads) =>
        Assert.Equal(threads, SoftwareRasterizer.PreferredThreads(processors, quality, uncapped));

    [Fact]
    public void The_quality_and_cap_a_session_stored_are_remembered_for_the_next_start_of_the_same_data_folder_only()
    {
        // This call does more than check the default: it makes m_Folder the folder whose settings
        // are remembered from here on.
        Assert.Equal(default, QualityMemory.Recall(m_Folder));
        // What the window sees each frame: nothing stored, then the player's choices.
        QualityMemory.Observe(m_Folder, -1, -1);
        Assert.False(File.Exists(QualityMemory.FileFor(m_Folder)), "nothing stored should write nothing");
        // A cap of 60 counts as capped, a cap of 0 as uncapped, and -1 means nothing is stored.
        QualityMemory.Observe(m_Folder, (int)RenderQualityLevel.High, 60);
        QualityMemory.Observe(m_Folder + "-other", (int)RenderQualityLevel.Low, 0);
        Assert.False(File.Exists(QualityMemory.FileFor(m_Folder + "-other")), "only the folder recalled at start should be remembered");

        var high = new FirstLook(RenderQualityLevel.High, Uncapped: false);
        Assert.Equal(high, QualityMemory.Recall(m_Folder));
        // The folder must be found in both spellings, as a separate argument and after an equals
        // sign.
        Assert.Equal(high, Program.FirstLook(["--scene", "level1", "--data-dir", m_Folder]));
        Assert.Equal(high, Program.FirstLook(["--data-dir=" + m_Folder]));
        QualityMemory.Observe(m_Folder, (int)RenderQualityLevel.Medium, 0);
        Assert.Equal(new FirstLook(RenderQualityLevel.Medium, Uncapped: true), QualityMemory.Recall(m_Folder));
        // Settings deleted (a save wipe) are none stored again: the defaults.
        QualityMemory.Observe(m_Folder, -1, -1);
        Assert.Equal(default, QualityMemory.Recall(m_Folder));
    }

    /// <summary>
    /// The text holds the quality number, then the cap, and each is read on its own. "x 0" loses
    /// the quality but is still uncapped, "0 y" keeps Low and falls back to capped, and 7 is no
    /// known quality.
    /// </summary>
    [Theory]
    [InlineData("not a number", null, false)]
    [InlineData("", null, false)]
    [InlineData("1", RenderQualityLevel.High, false)]
    [InlineData("2 0", RenderQualityLevel.Medium, true)]
    [InlineData("2 120", RenderQualityLevel.Medium, false)]
    [InlineData("7 0", null, true)]
    [InlineData("x 0", null, true)]
    [InlineData("0 y", RenderQualityLevel.Low, false)]
    public void A_remembered_file_reads_what_it_can_and_none_stored_for_the_rest(string text, RenderQualityLevel? quality, bool uncapped)
    {
        // WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(QualityMemory.FileFor(m_Folder))!);
        File.WriteAllText(QualityMemory.FileFor(m_Folder), text);
        Assert.Equal(new FirstLook(quality, uncapped), QualityMemory.Recall(m_Folder));
    }

    /// <summary>
    /// Quality names are matched without regard to case, and an unknown one such as "ultra" counts
    /// as none given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench", "window", "--scene", "level1", "--quality", "high" }, RenderQualityLevel.High, false)]
    [InlineData(new[] { "bench", "window", "--quality=LOW", "--uncapped" }, RenderQualityLevel.Low, true)]
    [InlineData(new[] { "bench", "window", "--quality", "ultra" }, null, false)]
    [InlineData(new[] { "bench", "window", "--generated", "1500", "--uncapped" }, null, true)]
    [InlineData(new[] { "--scenario", "some.scenario" }, null, false)]
    public void A_bench_takes_the_threads_of_its_quality_and_cap_options_and_a_scenario_on_a_fresh_folder_the_defaults(
        string[] args, RenderQualityLevel? quality, bool uncapped) =>
        Assert.Equal(new FirstLook(quality, uncapped), Program.FirstLook(args));
}
