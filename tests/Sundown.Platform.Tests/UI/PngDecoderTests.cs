/*
 * Sends generated textures through the PNG encoder and back through the decoder, then hands the
 * decoder damaged or oversized files and checks how it refuses them. Pattern supplies the pixels,
 * while Damaged pairs each edit of a good file with words the message must contain. Every refusal
 * has to be an InvalidDataException.
 */
using System.Buffers.Binary;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class PngDecoderTests
{
    private static Texture2D Pattern(int w, int h)
    {
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            // Red rises across and green rises down, so a mirrored or flipped picture would not
            // match. Both sides must be at least 2, since a side of 1 divides zero by zero. Alpha
            // starts at 128 and reaches 164 in the last column of a picture 37 wide.
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, y, new Color(x / (float)(w - 1), y / (float)(h - 1), (x * 7 + y * 3) % 256 / 255f, (128 + x) % 256 / 255f));
        }
        return tex;
    }

    [Fact]
    public void A_picture_written_by_the_encoder_reads_back_pixel_for_pixel_top_row_first()
    {
        var tex = Pattern(37, 11);
        var back = PngDecoder.Decode(PngEncoder.Encode(tex), 64);
        Assert.Equal((37, 11), (back.Width, back.Height));
        for (int y = 0; y < 11; y++)
        {
            for (int x = 0; x < 37; x++)
                Assert.Equal(tex.GetPixel(x, y).ToBytes(), back.GetPixel(x, y).ToBytes());
        }
    }

    // Each case: what is done to a good file, and what the refusal says.
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged() => new()
    {
        { "not a PNG", b => "GIF89a not a picture at all"u8.ToArray(), "not a PNG" },
        { "empty", b => Array.Empty<byte>(), "not a PNG" },
        { "cut short", b => b[..(b.Length / 2)], "" },
        { "a flipped byte in the data", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; }, "checksum" },
        { "a chunk longer than the file", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteInt32BigEndian(c.AsSpan(8), int.MaxValue); return c; }, "past the end" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_why(string what, Func<byte[], byte[]> damage, string says)
    {
        var bytes = damage(PngEncoder.Encode(Pattern(40, 30)));
        var ex = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes, 64));
        Assert.True(ex.Message.Contains(says, StringComparison.Ordinal), $"{what}: {ex.Message}");
    }

    [Fact]
    public void A_picture_larger_than_asked_is_refused_before_its_pixels_are_unpacked()
    {
        // The width is one over the limit of 64 while the height of 8 is well within it, so one
        // side too large is enough for a refusal.
        var ex = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(PngEncoder.Encode(Pattern(65, 8)), 64));
        Assert.Contains("65x8", ex.Message, StringComparison.Ordinal);
    }
}
