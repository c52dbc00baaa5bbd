/*
 * Checks how a frame cap is combined with vsync and the refresh rate, and how the stored choice is
 * read and cycled. The settings store is static, so the second test swaps in an in-memory one and
 * puts the previous one back in a finally block.
 */
namespace Chassis.Tests.Core;

public sealed class FrameCapTests
{
    /// <summary>
    /// A cap of 0 sets no limit of its own: under vsync it becomes the refresh rate (75), or 60
    /// when that rate is 0 as well.
    /// </summary>
    [Theory]
    [InlineData(60, false, 144, 60)]
    [InlineData(0, false, 144, 0)]
    [InlineData(120, true, 60, 60)]
    [InlineData(30, true, 60, 30)]
    [InlineData(0, true, 75, 75)]
    [InlineData(0, true, 0, 60)]
    public void The_effective_cap_never_exceeds_the_refresh_rate_under_vsync(int cap, bool vsync, int refresh, int expected)
        => Assert.Equal(expected, FrameCap.Effective(cap, vsync, refresh));

    [Fact]
    public void The_cap_reads_its_default_when_absent_or_unknown_and_cycles_through_the_choices()
    {
        var previous = StoredSettings.Use(new MemorySettingsStore());
        try
        {
            Assert.Equal(60, FrameCap.Current);
            Assert.False(StoredSettings.HasKey(FrameCap.SettingKey), "reading the cap should not store it");
            // 45 is not one of the choices, so Current falls back to 60, and the first Next below
            // steps on from 60 to 120.
            StoredSettings.SetInt(FrameCap.SettingKey, 45);
            Assert.Equal(60, FrameCap.Current);

            int[] seen = [FrameCap.Next(), FrameCap.Next(), FrameCap.Next(), FrameCap.Next()];
            Assert.Equal([120, 0, 30, 60], seen);
            Assert.Equal(60, StoredSettings.GetInt(FrameCap.SettingKey));
        }
        finally
        {
            StoredSettings.Use(previous);
        }
    }
}
