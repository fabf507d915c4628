/*
 * Decodes a PNG into rows of RGBA bytes, so that screenshot tests can ask about areas of the
 * picture instead of comparing whole files. Read is the only way to get an instance: it gathers
 * the compressed chunks, inflates them and undoes each row's filter with the help of Paeth. The
 * measuring methods then only read the finished pixels, so they can be called in any order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sundown.EndToEnd.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNGs the game writes, enough to look at their pixels.</summary>
public sealed class PngReader
{
    public readonly record struct Rgb(float R, float G, float B)
    {
        /// <summary>
        /// Invariant formatting keeps the decimal point in test messages whatever the machine's
        /// culture.
        /// </summary>
        public override string ToString() => FormattableString.Invariant($"({R:0.00}, {G:0.00}, {B:0.00})");
    }

    /// <summary>
    /// Four bytes a pixel, row after row from the top, so pixel (x, y) starts at (y * Width + x) *
    /// 4.
    /// </summary>
    private readonly byte[] rgba;

    private PngReader(int w, int h, byte[] rgba)
    {
        Width = w;
        Height = h;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngReader Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P')
            throw new InvalidDataException("not a PNG");
        // Chunks start after the 8-byte signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Header bytes 8, 9 and 12 are bit depth, colour type and interlace method.
                // Anything else than the supported layout throws here, since the row arithmetic
                // below would misread it.
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("colour type " + body[9]) };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type and checksum take 4 bytes each around the body; the checksum is skipped
            // unchecked.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var img = new byte[width * height * 4];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is one filter byte followed by its pixels. A 192-pixel RGB row has a stride
            // of 576, so row y starts at y * 577.
            int f = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are a to the left, b above and c above left, one whole pixel away
                // and 0 outside the picture. Since cur is decoded in place from left to right, a
                // is already a final value.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int add = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + f),
                };
                // The cast wraps modulo 256, as PNG filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                img[o] = cur[x * channels];
                img[o + 1] = cur[x * channels + 1];
                img[o + 2] = cur[x * channels + 2];
                img[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngReader(width, height, img);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, and that order must stay or
    /// the decoded bytes change. With a = 100, b = 50 and c = 60 the estimate is 90, the distances
    /// are 10, 40 and 30, and a is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Mean colour (0..1) of a rectangle given from the top-left.</summary>
    public Rgb Average(int x0, int y0, int w, int h)
    {
        // The rectangle must lie inside the picture: an x past the right edge reads on into the
        // next row. An empty one divides zero by zero and gives NaN. Alpha is left out.
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * Width + x) * 4;
                r += rgba[o]; g += rgba[o + 1]; b += rgba[o + 2];
            }
        double n = (double)w * h * 255.0;
        return new Rgb((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>How many pixels of a rectangle (given from the top-left) have a colour (0..1) that passes <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int w, int h, Func<Rgb, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * Width + x) * 4;
                if (test(new Rgb(rgba[o] / 255f, rgba[o + 1] / 255f, rgba[o + 2] / 255f)))
                    n++;
            }
        return n;
    }

    /// <summary>How many different colours a rectangle holds once each channel is cut to <paramref name="levels"/> steps.</summary>
    public int DistinctColours(int x0, int y0, int w, int h, int levels)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * Width + x) * 4;
                // Each channel becomes a step from 0 to levels - 1, and the three are packed as
                // digits in base levels, so different steps never share a number. With 4 levels,
                // (200, 100, 30) cuts to 3, 1, 0 and packs to 3 * 16 + 1 * 4 + 0 = 52.
                int q = rgba[o] * levels / 256 * levels * levels + rgba[o + 1] * levels / 256 * levels + rgba[o + 2] * levels / 256;
                seen.Add(q);
            }
        return seen.Count;
    }
}
