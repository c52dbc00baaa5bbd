using Chassis.Rendering;
using Chassis.Window;
using FlipRidge.App;

namespace EndToEnd.Tests.Window;

/// <summary>llvmpipe's thread count, chosen at process start from the quality the player will see first.</summary>
public sealed class RasterizerThreadsTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "flipridge-threads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string folder in new[] { m_Folder, m_Folder + "-other" })
        {
            File.Delete(QualityMemory.FileFor(folder));
        }
    }

    [Theory]
    [InlineData(16, RenderQualityLevel.High, 8)]
    [InlineData(16, RenderQualityLevel.Medium, 3)]
    [InlineData(16, RenderQualityLevel.Low, 8)]
    [InlineData(16, null, 3)]
    [InlineData(6, RenderQualityLevel.High, 6)]
    [InlineData(2, RenderQualityLevel.Medium, 2)]
    [InlineData(1, RenderQualityLevel.High, 1)]
    [InlineData(0, null, 1)]
    public void Medium_and_the_unstored_default_get_three_threads_high_and_low_up_to_eight_never_more_than_the_machine_has(
        int processors, RenderQualityLevel? quality, int threads) =>
        Assert.Equal(threads, SoftwareRasterizer.PreferredThreads(processors, quality));

    [Fact]
    public void The_quality_a_session_stored_is_remembered_for_the_next_start_of_the_same_data_folder_only()
    {
        Assert.Null(QualityMemory.Recall(m_Folder));
        // What the window sees each frame: nothing stored, then the player's choices.
        QualityMemory.Observe(m_Folder, -1);
        Assert.False(File.Exists(QualityMemory.FileFor(m_Folder)), "nothing stored should write nothing");
        QualityMemory.Observe(m_Folder, (int)RenderQualityLevel.High);
        QualityMemory.Observe(m_Folder + "-other", (int)RenderQualityLevel.Low);
        Assert.False(File.Exists(QualityMemory.FileFor(m_Folder + "-other")), "only the folder recalled at start should be remembered");

        Assert.Equal(RenderQualityLevel.High, QualityMemory.Recall(m_Folder));
        Assert.Equal(RenderQualityLevel.High, Program.FirstQuality(["--scene", "level1", "--data-dir", m_Folder]));
        Assert.Equal(RenderQualityLevel.High, Program.FirstQuality(["--data-dir=" + m_Folder]));
        QualityMemory.Observe(m_Folder, (int)RenderQualityLevel.Medium);
        Assert.Equal(RenderQualityLevel.Medium, QualityMemory.Recall(m_Folder));
        // A setting deleted (a save wipe) is none stored again: the default.
        QualityMemory.Observe(m_Folder, -1);
        Assert.Null(QualityMemory.Recall(m_Folder));

        File.WriteAllText(QualityMemory.FileFor(m_Folder), "not a number");
        Assert.Null(QualityMemory.Recall(m_Folder));
    }

    [Theory]
    [InlineData(new[] { "bench", "window", "--scene", "level1", "--quality", "high" }, RenderQualityLevel.High)]
    [InlineData(new[] { "bench", "window", "--quality=LOW" }, RenderQualityLevel.Low)]
    [InlineData(new[] { "bench", "window", "--quality", "ultra" }, null)]
    [InlineData(new[] { "bench", "window" }, null)]
    [InlineData(new[] { "--scenario", "some.scenario" }, null)]
    public void A_bench_takes_the_threads_of_its_quality_option_and_a_scenario_on_a_fresh_folder_the_default(string[] args, RenderQualityLevel? expected) =>
        Assert.Equal(expected, Program.FirstQuality(args));
}
