/*
 * Unpacks a PNG held in memory in two passes. Decode first walks the chunks, checking each
 * checksum, taking size and channel count from the header and joining the compressed data pieces
 * into one stream. Only after the end chunk is seen does it inflate that stream into rows, undo
 * each row's filter with help from Paeth, and fill the texture's pixels as 0 to 1 floats. Calls
 * share no changing state.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG, not interlaced (what <see cref="PngEncoder"/> and the window's pictures write),
/// into a texture. Anything else, a damaged file, or a picture larger than asked is refused with
/// <see cref="InvalidDataException"/>; nothing in a file can make it read past its data or take more memory than
/// its size allows.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D Decode(ReadOnlySpan<byte> data, int maxSide, string name = "picture")
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG");
        int pos = Signature.Length, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        // A chunk takes 12 bytes besides its body: 4 of length, 4 of type and 4 of checksum.
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // A length with its top bit set reads as negative. Subtracting from the data's size,
            // not adding to pos, keeps a huge length from overflowing the test.
            if (length < 0 || length > data.Length - pos - 12)
                throw new InvalidDataException("a chunk runs past the end of the file");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            // The checksum covers type and body but not the length, so the running value from the
            // type seeds the body's, and the final XOR inverts it.
            if ((PngEncoder.Crc(body, PngEncoder.Crc(type, 0xFFFFFFFFu)) ^ 0xFFFFFFFFu) != crc)
                throw new InvalidDataException("a chunk's checksum is wrong");
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                    throw new InvalidDataException("the header is damaged");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Checked before the row and pixel buffers are sized from these numbers.
                if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                    throw new InvalidDataException($"a {width}x{height} picture is not 1 to {maxSide} pixels a side");
                if (body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    throw new InvalidDataException("only 8-bit pictures that are not interlaced are read");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException("only RGB and RGBA pictures are read"),
                };
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // Zero channels doubles as the mark that no header has been read.
                if (channels == 0)
                    throw new InvalidDataException("the picture's data comes before its header");
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
                break;
            }
            // Chunks of other types are skipped once their checksum has passed.
            pos += 12 + length;
        }
        if (channels == 0 || !ended)
            throw new InvalidDataException(channels == 0 ? "the picture has no header" : "the picture is cut short");

        int stride = width * channels;
        // Each row has one filter byte in front: a 2x2 RGB picture has a stride of 6 and needs 14
        // bytes.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            // A single read may return fewer bytes than asked for, so it repeats until the buffer
            // is full.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                    throw new InvalidDataException("the picture's data is cut short");
                read += n;
            }
        }
        catch (IOException ex)
        {
            throw new InvalidDataException("the picture's data cannot be unpacked: " + ex.Message);
        }

        var texture = new Texture2D(width, height, name);
        var pixels = texture.Pixels;
        // Starts as zeros, which stand for the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel left, above, and above left; those
                // outside the picture count as 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter {filter}"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44.
                cur[i] = (byte)(raw[row + 1 + i] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                float alpha = channels == 4 ? cur[o + 3] / 255f : 1f;
                pixels[y * width + x] = new Color(cur[o] / 255f, cur[o + 1] / 255f, cur[o + 2] / 255f, alpha);
            }
            (prev, cur) = (cur, prev);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b's 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
