/*
 * Checks GpuCache.MipChain, which returns all levels of a texture in one flat array, largest
 * first, along with their count. One test traces the averages by hand; the other checks the number
 * of levels.
 */
using Chassis;
using Chassis.Window;

namespace EndToEnd.Tests.Window;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_averages_the_two_by_two_blocks_above_it_down_to_one_texel()
    {
        // 4×2: two 2×2 blocks, then 2×1, then 1×1 (the short side stays 1 once it is 1).
        Color32 G(byte v) => new(v, (byte)(255 - v), v, 255);
        // The left block holds 0, 4, 8 and 12, which average 6; the right holds 100, 100, 100 and
        // 104, which average 101.
        Color32[] pixels = [G(0), G(4), G(100), G(100), G(8), G(12), G(100), G(104)];

        Color32[] chain = GpuCache.MipChain(pixels, 4, 2, out int count);

        Assert.Equal(3, count);
        Assert.Equal(8 + 2 + 1, chain.Length);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal([G(6), G(101)], chain[8..10]);
        // Halves round up: (6 + 101) / 2 is 54, (249 + 154) / 2 is 202; alpha stays opaque.
        Assert.Equal(new Color32(54, 202, 54, 255), chain[10]);
    }

    /// <summary>
    /// The count is one more than the halvings of the longer side: 256 takes 8 to reach 1, so 9
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(256, 64, 9)]
    public void A_chain_has_a_level_for_every_halving_of_the_longer_side(int width, int height, int levels)
    {
        var pixels = new Color32[width * height];
        // Averaging equal texels must give the same texel, so any drift or unfilled entry shows
        // up.
        Array.Fill(pixels, new Color32(10, 20, 30, 40));

        Color32[] chain = GpuCache.MipChain(pixels, width, height, out int count);

        Assert.Equal(levels, count);
        Assert.All(chain, texel => Assert.Equal(new Color32(10, 20, 30, 40), texel));
    }
}
