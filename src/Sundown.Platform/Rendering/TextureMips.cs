namespace Sundown.Platform.Rendering;

/// <summary>
/// A smooth texture's mip levels made on the CPU, each a 2x2 average of the level above, laid one after another the
/// way the GPU upload reads them: level i is max(1, w / 2^i) by max(1, h / 2^i), down to 1x1. Made here rather than
/// by the driver, the first textured frame does not wait for the driver to set its mip maker up (50 ms on a software
/// driver, before the main menu shows).
/// </summary>
internal static class TextureMips
{
    /// <summary>How many levels a w x h texture has, itself included, down to 1x1.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of the whole chain of 4-byte pixels.</summary>
    public static int ChainBytes(int width, int height)
    {
        int bytes = 0;
        for (int i = 0, n = LevelCount(width, height); i < n; i++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Fills every level after the first, whose w x h pixels (4 bytes each, rows one after another) open
    /// <paramref name="chain"/>. A level with an odd side leaves its last row or column out of the next, as the
    /// sizes halve downwards.
    /// </summary>
    public static void FillLevels(Span<byte> chain, int width, int height)
    {
        int from = 0;
        for (int i = 1, n = LevelCount(width, height); i < n; i++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = from + (y0 * width + x0) * 4, b = from + (y0 * width + x1) * 4;
                    int c = from + (y1 * width + x0) * 4, d = from + (y1 * width + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            width = w;
            height = h;
        }
    }
}
