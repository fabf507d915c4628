namespace Sundown.Platform.Rendering;

/// <summary>
/// Surface textures made in code: near-white detail maps (wood grain, sand, plaster, brushed metal) that multiply
/// a mesh's vertex colours, so one texture serves every tint of a material. Seeded, so the same call always gives
/// the same pixels. Textures tile; the mesh kit's planar texture coordinates repeat them once per metre.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Long grain streaks along u with darker knots and plank seams every <paramref name="planks"/>-th of v.</summary>
    public static Texture2D WoodGrain(int size = 128, int seed = 1, int planks = 5)
    {
        var tex = new Texture2D(size, size, "wood grain");
        var noise = new TilingNoise(seed, 8);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Grain: stretched noise (stretched along u) turned into rings.
                float warp = noise.Fbm(u * 1f, v * 6f, 3);
                float rings = MathF.Abs(MathF.Sin((v * 22f + warp * 6f) * MathF.PI));
                float fine = noise.Fbm(u * 4f, v * 24f, 2);
                float k = 0.80f + 0.12f * rings + 0.1f * fine;
                float plankV = v * planks;
                float seam = plankV - MathF.Floor(plankV);
                if (seam < 0.035f || seam > 0.985f)
                    k *= 0.62f;
                tex.SetPixel(x, y, Grey(k));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Fine grit with soft drifts: ground, streets and desert floor.</summary>
    public static Texture2D Sand(int size = 128, int seed = 2)
    {
        var tex = new Texture2D(size, size, "sand");
        var noise = new TilingNoise(seed, 16);
        var grit = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float drift = noise.Fbm(u * 2f, v * 2f, 4);
                float k = 0.84f + 0.14f * drift + ((float)grit.NextDouble() - 0.5f) * 0.08f;
                tex.SetPixel(x, y, new Color(k, k * 0.99f, k * 0.97f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Blotchy lime wash with hairline cracks: adobe and whitewashed walls.</summary>
    public static Texture2D Plaster(int size = 128, int seed = 3)
    {
        var tex = new Texture2D(size, size, "plaster");
        var noise = new TilingNoise(seed, 8);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float blotch = noise.Fbm(u * 3f, v * 3f, 4);
                float crack = MathF.Abs(noise.Fbm(u * 2f + 7f, v * 2f + 3f, 3) - 0.5f);
                float k = 0.86f + 0.12f * blotch;
                if (crack < 0.012f)
                    k *= 0.8f;
                tex.SetPixel(x, y, Grey(k));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Brushed streaks with rust-warm blotches: tin roofs, rails, lamp posts, the water tower's bands.</summary>
    public static Texture2D Metal(int size = 128, int seed = 4)
    {
        var tex = new Texture2D(size, size, "metal");
        var noise = new TilingNoise(seed, 8);
        var streak = new Random(seed);
        var rows = new float[size];
        for (int y = 0; y < size; y++)
            rows[y] = (float)streak.NextDouble();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float rust = noise.Fbm(u * 3f, v * 3f, 4);
                float k = 0.82f + 0.1f * rows[y] + 0.08f * noise.Fbm(u * 8f, v * 1f, 2);
                var c = Grey(k);
                if (rust > 0.62f)
                    c = Color.Lerp(c, new Color(0.85f, 0.62f, 0.45f), (rust - 0.62f) * 2.5f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    private static Color Grey(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Color(k, k, k);
    }
}
