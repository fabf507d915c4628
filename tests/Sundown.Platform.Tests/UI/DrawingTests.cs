/*
 * Checks the PNG encoder and the shape painter by reading back what they produce. The PNG test
 * acts as a small decoder: it walks the chunks, verifies their checksums, inflates the joined IDAT
 * data and undoes the row filter to recover the colours. The painter tests sample single pixels
 * whose coverage follows from the geometry. Textures live in memory, so no host is started.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

public sealed class DrawingTests
{
    [Fact]
    public void Png_round_trips_the_pixels_with_valid_chunks()
    {
        // Width and height differ, so an encoder that swapped them would be caught.
        var tex = new Texture2D(3, 2);
        var colours = new[]
        {
            new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f, 0.5f),
            Color.White, Color.Clear, new Color(0.2f, 0.4f, 0.6f, 0.8f),
        };
        // Row by row, three to a row: index 4 goes to x 1, y 1. Row 0 must come out as the first
        // row of the image.
        for (int i = 0; i < colours.Length; i++)
            tex.SetPixel(i % 3, i / 3, colours[i]);
        var png = PngEncoder.Encode(tex);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int at = 8;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            // The length counts the data alone; with length, type and checksum fields of 4 bytes
            // each, a chunk takes 12 + len bytes.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            types.Add(type);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The checksum covers type and data but not the length. Crc returns the running
            // register, so the start value and the final inversion are supplied here.
            Assert.Equal(PngEncoder.Crc(png.AsSpan(at + 4, 4 + len), 0xFFFFFFFFu) ^ 0xFFFFFFFFu, crc);
            if (type == "IHDR")
            {
                // Width and height come first in the header, then bit depth 8 and colour type 6,
                // which is RGB with alpha.
                Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8)));
                Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12)));
                Assert.Equal(8, png[at + 16]);
                Assert.Equal(6, png[at + 17]);
            }
            if (type == "IEND")
                Assert.Equal(0xAE426082u, crc); // the well-known CRC of an empty IEND chunk
            if (type == "IDAT")
                idat.Write(png, at + 8, len);
            at += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // A row is one filter byte and 3 pixels of 4 bytes, 13 in all, so two rows make 26.
        Assert.Equal(2 * (1 + 3 * 4), bytes.Length);
        for (int y = 0; y < 2; y++)
        {
            int row = y * 13;
            Assert.Equal(1, bytes[row]); // "sub" filter
            // The left neighbour counts as zero at the start of a row, so this must be reset per
            // row.
            var prev = new byte[4];
            for (int x = 0; x < 3; x++)
            {
                var (r, g, b, a) = colours[y * 3 + x].ToBytes();
                var want = new[] { r, g, b, a };
                for (int c = 0; c < 4; c++)
                {
                    // The filter stores differences modulo 256 and the cast wraps them back: going
                    // from red 255 to 0 is stored as 1, and 1 + 255 gives 0.
                    byte got = (byte)(bytes[row + 1 + x * 4 + c] + prev[c]);
                    Assert.Equal(want[c], got);
                    prev[c] = got;
                }
            }
        }
    }

    [Fact]
    public void Circles_are_solid_inside_clear_outside_and_soft_on_the_edge()
    {
        var tex = new Texture2D(64, 64);
        var p = new ShapePainter(tex);
        p.FillCircle(new Vector2(32, 32), 20.3f, Color.Red);
        Assert.Equal(1f, tex.GetPixel(32, 32).A, 3);
        Assert.Equal(0f, tex.GetPixel(2, 2).A, 3);
        float edge = tex.GetPixel(52, 32).A; // pixel centre 52.5 lies 0.2 px outside the rim
        // The range is wide on purpose: it asks for partial cover without fixing the exact
        // falloff.
        Assert.InRange(edge, 0.01f, 0.99f);
    }

    [Fact]
    public void Stars_rounded_rects_and_lines_cover_what_they_should()
    {
        var tex = new Texture2D(100, 100);
        var p = new ShapePainter(tex);
        // Y grows downward here: the top tip is at 50 - 45 = 5, just above row 8, and the lower
        // tips end near 86.4, so row 97 is clear of the star.
        p.FillStar(new Vector2(50, 50), 45, 20, 5, Color.Yellow);
        Assert.Equal(1f, tex.GetPixel(50, 8).A, 2);     // the top tip
        Assert.Equal(0f, tex.GetPixel(50, 97).A, 2);    // between the two lower tips
        p.Clear(Color.Clear);
        p.FillRoundedRect(10, 10, 80, 40, 15, Color.White);
        // The corner arc is centred on (25, 25) with radius 15, and this pixel's centre lies about
        // 20.5 away.
        Assert.Equal(0f, tex.GetPixel(10, 10).A, 2);    // the corner is cut
        Assert.Equal(1f, tex.GetPixel(50, 12).A, 2);
        // A width of 6 covers y 77 to 83, so the pixel centre at 80.5 is inside and 86.5 is
        // outside.
        p.Line(new Vector2(10, 80), new Vector2(90, 80), 6, Color.Black);
        Assert.Equal(1f, tex.GetPixel(50, 80).A, 2);
        Assert.Equal(0f, tex.GetPixel(50, 86).A, 2);
    }
}
