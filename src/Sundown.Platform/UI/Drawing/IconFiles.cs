using System.Buffers.Binary;
using System.Text;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// The desktops' icon containers, each holding PNG pictures as they are: Windows' .ico (sizes up to 256) and
/// macOS' .icns (16 to 1024, with the double-density names for the same pictures).
/// </summary>
public static class IconFiles
{
    public static byte[] Ico(IReadOnlyList<Texture2D> pictures)
    {
        var usable = pictures.Where(p => p.Width == p.Height && p.Width <= 256).OrderBy(p => p.Width).ToList();
        if (usable.Count == 0)
            throw new ArgumentException("an .ico needs at least one square picture of 256 pixels or less", nameof(pictures));
        var pngs = usable.Select(PngEncoder.Encode).ToList();
        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)usable.Count);
        ms.Write(head);
        int offset = 6 + 16 * usable.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < usable.Count; i++)
        {
            entry.Clear();
            // A size of 256 is written as 0: the byte cannot hold it.
            entry[0] = (byte)(usable[i].Width & 0xFF);
            entry[1] = (byte)(usable[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            ms.Write(entry);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs)
            ms.Write(png);
        return ms.ToArray();
    }

    /// <summary>The .icns element names for a picture of each size (several names can share one size).</summary>
    private static readonly (string Type, int Size)[] IcnsTypes =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    public static byte[] Icns(IReadOnlyList<Texture2D> pictures)
    {
        var bySize = pictures.Where(p => p.Width == p.Height).GroupBy(p => p.Width).ToDictionary(g => g.Key, g => PngEncoder.Encode(g.First()));
        var elements = IcnsTypes.Where(t => bySize.ContainsKey(t.Size)).Select(t => (t.Type, Png: bySize[t.Size])).ToList();
        if (elements.Count == 0)
            throw new ArgumentException("an .icns needs a square picture of 16, 32, 64, 128, 256, 512 or 1024 pixels", nameof(pictures));
        using var ms = new MemoryStream();
        var word = new byte[4];
        void Name(string type) => ms.Write(Encoding.ASCII.GetBytes(type));
        void Length(int n)
        {
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)n);
            ms.Write(word);
        }
        Name("icns");
        Length(8 + elements.Sum(e => 8 + e.Png.Length));
        foreach (var (type, png) in elements)
        {
            Name(type);
            Length(8 + png.Length);
            ms.Write(png);
        }
        return ms.ToArray();
    }
}
