/*
 * Checks the size and the contents of a mip chain, which is one byte array holding the levels one
 * after another, largest first, at four bytes a pixel. The caller sizes the array with ChainBytes
 * and writes the top level at its start, and FillLevels then works out the smaller ones behind it
 * in place.
 */
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class TextureMipsTests
{
    // The levels the GPU upload reads: each side halves (rounding down, never below 1) until both are 1.
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(64, 64, 7, (64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1) * 4)]
    [InlineData(5, 3, 3, (5 * 3 + 2 * 1 + 1 * 1) * 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    [InlineData(256, 16, 9, (256 * 16 + 128 * 8 + 64 * 4 + 32 * 2 + 16 + 8 + 4 + 2 + 1) * 4)]
    public void A_chain_holds_every_level_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, TextureMips.LevelCount(width, height));
        Assert.Equal(bytes, TextureMips.ChainBytes(width, height));
    }

    [Fact]
    public void Each_level_is_the_average_of_the_one_above_and_an_odd_side_drops_its_last_column()
    {
        // 3x2: the next level is 1x1 from the first 2x2 block; the third column (200s) is left out.
        byte[] chain = new byte[TextureMips.ChainBytes(3, 2)];
        byte[] top =
        {
            10, 0, 0, 255,   20, 40, 0, 255,   200, 200, 200, 200,
            30, 0, 0, 255,   40, 80, 0, 0,     200, 200, 200, 200,
        };
        top.CopyTo(chain, 0);
        TextureMips.FillLevels(chain, 3, 2);
        // Each channel is averaged by itself: red (10 + 20 + 30 + 40) / 4 = 25, green (40 + 80) /
        // 4 = 30, and alpha 765 / 4 = 191.25, cut to 191.
        Assert.Equal(new byte[] { 25, 30, 0, 191 }, chain[(3 * 2 * 4)..]);
        Assert.Equal(top, chain[..(3 * 2 * 4)]);
    }

    [Fact]
    public void A_flat_texture_stays_flat_through_every_level()
    {
        byte[] chain = new byte[TextureMips.ChainBytes(16, 4)];
        // Only the 64 top pixels are set. The rest of the array is still zero, so a level left
        // unfilled would fail the check.
        for (int i = 0; i < 16 * 4; i++)
            new byte[] { 120, 90, 60, 255 }.CopyTo(chain, i * 4);
        TextureMips.FillLevels(chain, 16, 4);
        for (int i = 0; i < chain.Length; i += 4)
            Assert.Equal(new byte[] { 120, 90, 60, 255 }, chain[i..(i + 4)]);
    }
}
