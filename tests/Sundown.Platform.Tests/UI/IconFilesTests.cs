/*
 * Checks the icon containers by parsing their bytes as a reader would. Pictures makes square
 * textures, IconFiles packs them, and the tests follow the stored lengths and offsets to each PNG.
 */
using System.Buffers.Binary;
using System.Text;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private static List<Texture2D> Pictures(params int[] sizes) => sizes.Select(s =>
    {
        var t = new Texture2D(s, s);
        t.Fill(new Color(0.8f, 0.4f, 0.1f));
        return t;
    }).ToList();

    [Fact]
    public void An_ico_lists_each_picture_up_to_256_with_its_size_and_where_its_png_lies()
    {
        // The sizes are out of order and 512 is too large, so the result must be sorted and hold
        // three.
        var ico = IconFiles.Ico(Pictures(48, 16, 256, 512));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(3, count);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header comes first, then 16 bytes per picture: the third entry starts at
            // byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, which can't hold 256, so 0 stands for it.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length);
            Assert.True(ico.AsSpan(offset, 8).SequenceEqual(PngSignature));
        }
        Assert.Equal(new[] { 16, 48, 256 }, sizes);
    }

    [Fact]
    public void An_icns_is_a_chain_of_named_pngs_whose_lengths_add_up_to_the_file()
    {
        var icns = IconFiles.Icns(Pictures(16, 32, 128, 1024, 20));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            // The length counts the chunk's own 8-byte head, so adding it lands on the next chunk.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, 8).SequenceEqual(PngSignature));
            at += length;
            Assert.True(at <= icns.Length);
        }
        // The 32-pixel picture serves twice, as icp5 and ic11, while 20 fits no type and is left
        // out.
        Assert.Equal(new[] { "icp4", "icp5", "ic07", "ic10", "ic11" }, types);
    }

    [Fact]
    public void Containers_with_nothing_they_can_hold_are_refused()
    {
        Assert.Throws<ArgumentException>(() => IconFiles.Ico(Pictures(512)));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns(Pictures(20)));
    }
}
