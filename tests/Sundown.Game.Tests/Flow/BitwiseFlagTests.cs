/*
 * Pins BitwiseFlag, an int whose bits are read and written through an indexer: known values first,
 * then seeded random writes compared with a bool array, then indexes past 31 and the binary text.
 */
using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Flow;

public sealed class BitwiseFlagTests
{
    [Fact]
    public void Number_3_has_bits_0_and_1_and_setting_bit_30_keeps_them()
    {
        var f = new BitwiseFlag(3);
        Assert.True(f[0]);
        Assert.True(f[1]);
        Assert.False(f[2]);
        f[30] = true;
        // Bits 0, 1 and 30 add up to 1 + 2 + 2^30, so the sum shows that writing a high bit left
        // the low ones alone.
        Assert.Equal((1 << 30) + 3, f.ToInt());
        for (int i = 0; i < 31; i++)
            Assert.Equal(i is 0 or 1 or 30, f[i]);
        f[1] = false;
        Assert.Equal((1 << 30) + 1, f.ToInt());
    }

    [Fact]
    public void Every_bit_reads_back_as_it_was_set()
    {
        var f = BitwiseFlag.FromInt(0);
        var rnd = new Random(5);
        var expected = new bool[31];
        for (int round = 0; round < 200; round++)
        {
            int i = rnd.Next(31);
            bool v = rnd.Next(2) == 1;
            f[i] = v;
            expected[i] = v;
            // All 31 bits are compared after each write, so a write that disturbs a neighbour
            // fails in that very round.
            for (int k = 0; k < 31; k++)
                Assert.Equal(expected[k], f[k]);
        }
    }

    [Theory]
    [InlineData(32, 0)]
    [InlineData(33, 1)]
    [InlineData(62, 30)]
    public void The_bit_index_wraps_at_32(int index, int same)
    {
        // Index 33 leaves 1 after wrapping at 32, so bit 1 is set and the number becomes 2.
        var f = new BitwiseFlag(0);
        f[index] = true;
        Assert.True(f[same]);
        Assert.Equal(1 << same, f.number);
    }

    [Theory]
    [InlineData(6, "110")]
    [InlineData(1, "1")]
    [InlineData(0, "0")]
    [InlineData(1 << 30, "1000000000000000000000000000000")]
    [InlineData(-5, "-5")]
    public void Binary_text(int n, string expected) => Assert.Equal(expected, BitwiseFlag.GetBinary(n));
}
