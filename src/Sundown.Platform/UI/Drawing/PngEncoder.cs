/*
 * Turns a texture's pixels into a PNG stream: the signature, then the IHDR, IDAT and IEND chunks
 * in that order. The array and file overloads both go through the stream overload, which filters
 * the rows, compresses them together and has WriteChunk frame and checksum each chunk. The stream
 * overload leaves the output open for its caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>Writes a texture as an 8-bit RGBA PNG (screenshots, sprite sheets for checking by eye).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        using var ms = new MemoryStream();
        Encode(texture, ms);
        return ms.ToArray();
    }

    public static void Save(Texture2D texture, string path)
    {
        // The path is made absolute first, so a bare file name resolves to the current directory.
        // File.Create then replaces a file that already exists.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var fs = File.Create(path);
        Encode(texture, fs);
    }

    public static void Encode(Texture2D texture, Stream output)
    {
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        // Each row: a filter byte (1 = difference from the pixel to the left, which shrinks flat areas), then RGBA.
        var raw = new byte[h * (1 + w * 4)];
        int o = 0;
        for (int y = 0; y < h; y++)
        {
            raw[o++] = 1;
            // The filter treats the pixel before a row's first as zero, so the previous values
            // restart on each row.
            byte pr = 0, pg = 0, pb = 0, pa = 0;
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = px[y * w + x].ToBytes();
                // Differences wrap modulo 256 and a decoder adds them back the same way: 10 after
                // 250 is stored as 16, and 250 + 16 = 266 wraps to 10.
                raw[o++] = (byte)(r - pr);
                raw[o++] = (byte)(g - pg);
                raw[o++] = (byte)(b - pb);
                raw[o++] = (byte)(a - pa);
                pr = r; pg = g; pb = b; pa = a;
            }
        }
        byte[] compressed;
        using (var zs = new MemoryStream())
        {
            // The compressor has to be disposed before ToArray, because disposing it writes the
            // last compressed bytes and the zlib checksum.
            using (var z = new ZLibStream(zs, CompressionLevel.Optimal, leaveOpen: true))
                z.Write(raw);
            compressed = zs.ToArray();
        }
        output.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;   // bits per channel
        ihdr[9] = 6;   // RGBA
        ihdr[10] = 0;  // deflate
        ihdr[11] = 0;  // adaptive filtering
        ihdr[12] = 0;  // no interlace
        WriteChunk(output, "IHDR", ihdr);
        WriteChunk(output, "IDAT", compressed);
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        // The type must be four ASCII characters, as each is cut down to one byte.
        for (int i = 0; i < 4; i++)
            head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, hence the skipped first
        // four bytes. The running value passes from one call to the next and is inverted only
        // once, at the end.
        uint crc = Crc(head[4..], 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>The PNG (zlib) CRC-32 of some bytes, continued from <paramref name="crc"/>.</summary>
    public static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is the effect of shifting one byte through the reflected polynomial, low
            // bit first, so Crc can take a byte per step instead of a bit.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
